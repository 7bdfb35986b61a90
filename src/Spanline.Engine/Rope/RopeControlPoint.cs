using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Rope;

/// <summary>
/// One control point of a rope's path, in the rope object's local space. Tangents are offsets
/// from the point: the curve leaves along <see cref="OutTangent"/> and arrives against <see cref="InTangent"/>.
/// </summary>
public readonly record struct RopeControlPoint(
    Vector3 Position,
    Vector3 InTangent,
    Vector3 OutTangent,
    Vector3 Normal,
    float Mass,
    float RotationalMass,
    float Thickness,
    int Filter,
    ColorRGBA Color,
    string Name);
