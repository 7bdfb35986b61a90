using System.Text.Json;

namespace Spanline.Game.Core;

/// <summary>One JSON value of a configuration file, with the line it starts on (counted from 1).</summary>
internal sealed class ConfigNode
{
    public ConfigNode(JsonValueKind kind, int line, string? text = null)
    {
        Kind = kind;
        Line = line;
        Text = text;
    }

    public JsonValueKind Kind { get; }

    public int Line { get; }

    /// <summary>A string's value or a number's literal text; null for other kinds.</summary>
    public string? Text { get; }

    /// <summary>An object's members in file order.</summary>
    public List<ConfigMember> Members { get; } = new();

    public List<ConfigNode> Items { get; } = new();

    public string KindName => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };
}
