using Spanline.Engine.Json;

namespace Spanline.Game.Content.Levels.Json;

/// <summary>Remembers which JSON object each record of the model was read from, so later checks can point into the file.</summary>
internal sealed class LevelSources
{
    private readonly Dictionary<object, JsonObjectNode> _nodes = new(ReferenceEqualityComparer.Instance);

    public T Remember<T>(T record, JsonObjectNode node)
        where T : class
    {
        _nodes[record] = node;
        return record;
    }

    public JsonObjectNode Of(object record) => _nodes[record];

    /// <summary>The value of one field of the record's object; the object itself when the field was left out.</summary>
    public JsonNode Field(object record, string name)
    {
        var node = Of(record);
        return node.Find(name)?.Value ?? node;
    }

    /// <summary>The i-th item of an array field of the record's object, or the field itself.</summary>
    public JsonNode Item(object record, string name, int index) =>
        Field(record, name) is JsonArrayNode array && index < array.Items.Count ? array.Items[index] : Field(record, name);
}
