/*
 * Carries a string's decoded text, which is lossy when the file's bytes were not valid UTF-8.
 */
namespace Spanline.Engine.Json;

public sealed class JsonStringNode : JsonNode
{
    internal JsonStringNode(JsonNode? parent, string? name, int index, TextPosition position, string value)
        : base(parent, name, index, position) => Value = value;

    public string Value { get; }

    public override string Description => "a string";
}
