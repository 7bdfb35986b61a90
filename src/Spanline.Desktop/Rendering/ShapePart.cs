using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>One unit mesh of a shape and where it sits in the shape's local space (row-vector convention).</summary>
public readonly record struct ShapePart(UnitMesh Mesh, Matrix4x4 Local);
