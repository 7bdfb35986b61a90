using System.Numerics;

namespace Spanline.Game.Content;

/// <summary>A spline path of a level, by name, through world-space control points.</summary>
public sealed record PathPlan(string Name, IReadOnlyList<Vector3> Points);
