namespace Spanline.Game.Content.Levels;

/// <summary>A level read from a file without problems.</summary>
public sealed record LoadedLevel(string File, LevelDefinition Definition);
