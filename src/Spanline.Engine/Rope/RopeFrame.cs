using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Rope;

/// <summary>One point of a smoothed rope path with its orientation, in world space. Normal and binormal span the cross-section plane.</summary>
public readonly record struct RopeFrame(
    Vector3 Position,
    Vector3 Tangent,
    Vector3 Normal,
    Vector3 Binormal,
    float Thickness,
    ColorRGBA Color,
    float ArcLength);
