namespace Spanline.Engine.Json;

public sealed class JsonObjectNode : JsonNode
{
    // Most objects have a handful of fields, which a scan finds faster than a table costs to build;
    // past this many, a table keeps a large object's lookups and duplicate checks from turning quadratic.
    private const int ScanLimit = 8;

    private readonly List<JsonMember> _members = [];
    private Dictionary<string, JsonMember>? _byName;

    internal JsonObjectNode(JsonNode? parent, string? name, int index, TextPosition position)
        : base(parent, name, index, position)
    {
    }

    /// <summary>The fields in file order; a repeated field is kept only at its first place.</summary>
    public IReadOnlyList<JsonMember> Members => _members;

    public override string Description => "an object";

    public JsonMember? Find(string name)
    {
        if (_byName is not null)
        {
            return _byName.TryGetValue(name, out var found) ? found : null;
        }

        foreach (var member in _members)
        {
            if (string.Equals(member.Name, name, StringComparison.Ordinal))
            {
                return member;
            }
        }

        return null;
    }

    /// <summary>False when the object already has a field of that name.</summary>
    internal bool TryAdd(JsonMember member)
    {
        if (Find(member.Name) is not null)
        {
            return false;
        }

        _members.Add(member);
        if (_byName is not null)
        {
            _byName.Add(member.Name, member);
        }
        else if (_members.Count > ScanLimit)
        {
            _byName = new Dictionary<string, JsonMember>(_members.Count * 2, StringComparer.Ordinal);
            foreach (var each in _members)
            {
                _byName.Add(each.Name, each);
            }
        }

        return true;
    }
}
