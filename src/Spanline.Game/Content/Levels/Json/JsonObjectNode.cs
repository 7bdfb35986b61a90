/*
 * Holds a parsed JSON object's fields in file order, without repeated names.
 */
namespace Spanline.Game.Content.Levels.Json;

internal sealed class JsonObjectNode(string path, TextPosition position, IReadOnlyList<JsonMember> members) : JsonNode(path, position)
{
    public IReadOnlyList<JsonMember> Members { get; } = members;

    public override string Description => "an object";

    /// <summary>
    /// Scans linearly, matching case exactly; an absent field gives null.
    /// </summary>
    public JsonMember? Find(string name)
    {
        foreach (var member in Members)
        {
            if (member.Name == name)
            {
                return member;
            }
        }

        return null;
    }
}
