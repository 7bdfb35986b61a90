using System.Numerics;

namespace Spanline.Game.Content.Levels;

/// <summary>A spline path: its id, unique in the file, and at least two control points in world space.</summary>
public sealed record PathDefinition(string Id, IReadOnlyList<Vector3> Points);
