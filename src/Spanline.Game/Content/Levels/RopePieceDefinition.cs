using System.Numerics;

namespace Spanline.Game.Content.Levels;

/// <summary>
/// A rope piece, placed either at a world position or at a progress on a path; exactly one of the two is set.
/// Every piece is worth one: picking one up always adds a single piece.
/// </summary>
public sealed record RopePieceDefinition(Vector3? Position, PathLocation? OnPath);
