using System.Numerics;

namespace Spanline.Game.Content.Levels;

/// <summary>A rope tie point; <paramref name="Node"/> is the world position where a rope end is fixed.</summary>
public sealed record ConnectorDefinition(Vector3 Node);
