/*
 * Keeps a JSON array's elements in the order Add receives them; Add and the constructor are
 * internal, so other assemblies only read.
 */
namespace Spanline.Engine.Json;

public sealed class JsonArrayNode : JsonNode
{
    private readonly List<JsonNode> _items = [];

    internal JsonArrayNode(JsonNode? parent, string? name, int index, TextPosition position)
        : base(parent, name, index, position)
    {
    }

    public IReadOnlyList<JsonNode> Items => _items;

    public override string Description => "an array";

    /// <summary>
    /// Shows at once through an Items reference obtained earlier, since Items returns this same
    /// list.
    /// </summary>
    internal void Add(JsonNode item) => _items.Add(item);
}
