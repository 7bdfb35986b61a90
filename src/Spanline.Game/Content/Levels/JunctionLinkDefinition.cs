namespace Spanline.Game.Content.Levels;

/// <summary>One link of a junction: the id of a path and the index of its control point at the junction.</summary>
public sealed record JunctionLinkDefinition(string Path, int Point);
