namespace Spanline.Game.Content.Levels.Json;

/// <summary>A value of a parsed JSON document that remembers where it stands in the file and in the document.</summary>
internal abstract class JsonNode(string path, TextPosition position)
{
    /// <summary>The JSON path of the value, such as <c>$.platforms[0].paths[1]</c>.</summary>
    public string Path { get; } = path;

    public TextPosition Position { get; } = position;

    /// <summary>What the value is, as an error message names it ("a string", "an array").</summary>
    public abstract string Description { get; }
}
