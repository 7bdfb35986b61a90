using System.Numerics;

namespace Spanline.Engine.Paths;

/// <summary>One control point of a <see cref="SplinePath"/>, handed out by copy.</summary>
/// <param name="Position">The point's position in world space.</param>
public readonly record struct PathPoint(Vector3 Position);
