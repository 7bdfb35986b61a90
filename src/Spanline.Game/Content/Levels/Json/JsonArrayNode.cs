/*
 * Holds a parsed JSON array's elements in file order; the list may be empty.
 */
namespace Spanline.Game.Content.Levels.Json;

internal sealed class JsonArrayNode(string path, TextPosition position, IReadOnlyList<JsonNode> items) : JsonNode(path, position)
{
    public IReadOnlyList<JsonNode> Items { get; } = items;

    public override string Description => "an array";
}
