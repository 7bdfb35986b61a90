using Spanline.Engine.Json;

namespace Spanline.Game.Content.Levels.Json;

/// <summary>
/// Hands out the fields of one JSON object by name and, when done, reports every field that nobody
/// asked for: a misspelt field name is an error, not a silently ignored value.
/// </summary>
internal sealed class ObjectReader
{
    private readonly JsonProblems _problems;
    // An object is asked for a handful of names, which a list holds in less than a set costs to make.
    private readonly List<string> _asked = new(4);

    private ObjectReader(JsonObjectNode node, JsonProblems problems)
    {
        Node = node;
        _problems = problems;
    }

    public JsonObjectNode Node { get; }

    /// <summary>A reader for the node, or null (with a problem added) when the node is not an object.</summary>
    public static ObjectReader? Open(JsonNode? node, JsonProblems problems)
    {
        if (node is null)
        {
            return null;
        }

        if (node is JsonObjectNode objectNode)
        {
            return new ObjectReader(objectNode, problems);
        }

        problems.Add(node, $"expected an object, found {node.Description}");
        return null;
    }

    public JsonNode? Required(string name)
    {
        var value = Optional(name);
        if (value is null)
        {
            _problems.Add(Node, $"missing field \"{name}\"");
        }

        return value;
    }

    /// <summary>The field's value; a field written as null counts as left out.</summary>
    public JsonNode? Optional(string name)
    {
        if (!_asked.Contains(name))
        {
            _asked.Add(name);
        }

        var value = Node.Find(name)?.Value;
        return value is JsonLiteralNode { IsNull: true } ? null : value;
    }

    public void ReportUnknownFields()
    {
        foreach (var member in Node.Members)
        {
            if (!_asked.Contains(member.Name))
            {
                _problems.Add(member.NamePosition, JsonPaths.Member(Node.Path, member.Name), "unknown field");
            }
        }
    }
}
