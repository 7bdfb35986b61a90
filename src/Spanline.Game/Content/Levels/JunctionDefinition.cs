using System.Numerics;

namespace Spanline.Game.Content.Levels;

/// <summary>A junction: its id, unique in the file, its world position, and its links in the order the game offers them.</summary>
public sealed record JunctionDefinition(string Id, Vector3 Position, IReadOnlyList<JunctionLinkDefinition> Links);
