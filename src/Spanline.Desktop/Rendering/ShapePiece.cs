using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// One unit mesh of a shape as a frame draws it: its raylib model matrix, its box, whether it is in the
/// still shadow map (then it casts from there), whether its shape is small enough to cast with the coarse
/// meshes (<see cref="MeshCache.Coarse"/>), and the squared distance from the eye once sorted.
/// </summary>
public readonly record struct ShapePiece(ShapeRenderer Owner, UnitMesh Mesh, Matrix4x4 Model, BoxBounds Bounds, ColorRGBA Color, bool CastsShadow, bool ReceivesShadow, bool InStillMap, bool CastsCoarse, float Distance);
