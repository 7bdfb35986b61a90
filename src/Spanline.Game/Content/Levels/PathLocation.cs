namespace Spanline.Game.Content.Levels;

/// <summary>A place on a path: the path's id and a progress from 0 (first control point) to 1 (last).</summary>
public sealed record PathLocation(string Path, float Progress);
