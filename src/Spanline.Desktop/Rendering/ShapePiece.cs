using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>One unit mesh of a shape as a frame draws it: its raylib model matrix, its box, and the squared distance from the eye once sorted.</summary>
public readonly record struct ShapePiece(UnitMesh Mesh, Matrix4x4 Model, BoxBounds Bounds, ColorRGBA Color, bool CastsShadow, bool ReceivesShadow, float Distance);
