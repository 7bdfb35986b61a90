namespace Spanline.Engine.Json;

public sealed class JsonObjectNode : JsonNode
{
    private readonly List<JsonMember> _members = [];
    private readonly Dictionary<string, JsonMember> _byName = new(StringComparer.Ordinal);

    internal JsonObjectNode(JsonNode? parent, string? name, int index, TextPosition position)
        : base(parent, name, index, position)
    {
    }

    /// <summary>The fields in file order; a repeated field is kept only at its first place.</summary>
    public IReadOnlyList<JsonMember> Members => _members;

    public override string Description => "an object";

    public JsonMember? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>False when the object already has a field of that name.</summary>
    internal bool TryAdd(JsonMember member)
    {
        if (!_byName.TryAdd(member.Name, member))
        {
            return false;
        }

        _members.Add(member);
        return true;
    }
}
