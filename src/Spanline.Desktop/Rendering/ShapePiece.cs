using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// One unit mesh of a shape as a frame draws it: its raylib model matrix, its box, whether it is in the
/// still shadow map (then it casts from there), whether its shape casts and is drawn with the coarse meshes
/// (<see cref="CoarseMeshes"/>), and the squared distance from the eye once sorted.
/// </summary>
public readonly record struct ShapePiece(ShapeRenderer Owner, UnitMesh Mesh, Matrix4x4 Model, BoxBounds Bounds, ColorRGBA Color, bool CastsShadow, bool ReceivesShadow, bool InStillMap, bool CastsCoarse, bool DrawsCoarse, float Distance);
