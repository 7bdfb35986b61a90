namespace Spanline.Game.Content.Levels.Json;

/// <summary>A one-based line and column in a text file; columns count characters, not bytes.</summary>
internal readonly record struct TextPosition(int Line, int Column);
