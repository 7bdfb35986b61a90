namespace Spanline.Engine.Json;

/// <summary>A one-based line and column in a text file; columns count characters, not bytes.</summary>
public readonly record struct TextPosition(int Line, int Column);
