/*
 * Carries a JSON string's decoded text, with replacement characters for invalid UTF-8.
 */
namespace Spanline.Game.Content.Levels.Json;

internal sealed class JsonStringNode(string path, TextPosition position, string value) : JsonNode(path, position)
{
    public string Value { get; } = value;

    public override string Description => "a string";
}
