namespace Spanline.Engine.Json;

/// <summary>
/// A value of a parsed JSON document that remembers where it stands in the file and in the document.
/// The JSON path is built only when asked for, that is when a problem is reported, so a large
/// document costs no string per value.
/// </summary>
public abstract class JsonNode
{
    private readonly JsonNode? _parent;
    private readonly string? _name;
    private readonly int _index;

    private protected JsonNode(JsonNode? parent, string? name, int index, TextPosition position)
    {
        _parent = parent;
        _name = name;
        _index = index;
        Position = position;
    }

    /// <summary>The JSON path of the value, such as <c>$.platforms[0].paths[1]</c>.</summary>
    public string Path => _parent is null ? JsonPaths.Root
        : _name is not null ? JsonPaths.Member(_parent.Path, _name)
        : JsonPaths.Item(_parent.Path, _index);

    public TextPosition Position { get; }

    /// <summary>What the value is, as an error message names it ("a string", "an array").</summary>
    public abstract string Description { get; }
}
