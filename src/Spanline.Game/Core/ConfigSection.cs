using System.Globalization;
using System.Numerics;
using Spanline.Engine.Json;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Core;

/// <summary>
/// Reads the fields of one JSON object strictly: each field must be present with the right type and
/// in range, and <see cref="RejectUnknownFields"/> reports any field nobody asked for (the reader has
/// refused repeated fields already). A wrong or missing value is reported to the file and read as the
/// type's default, so reading goes on and every problem is collected. A section whose object is itself
/// missing reads defaults silently, since its absence has already been reported.
/// </summary>
internal sealed class ConfigSection
{
    private readonly ConfigFile _file;
    private readonly JsonObjectNode? _node;
    private readonly string _path;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    private ConfigSection(ConfigFile file, JsonObjectNode? node, string path)
    {
        _file = file;
        _node = node;
        _path = path;
    }

    public static ConfigSection Root(ConfigFile file)
    {
        switch (file.Root)
        {
            case JsonObjectNode root:
                return new ConfigSection(file, root, JsonPaths.Root);
            case { } root:
                file.Report(root.Position, JsonPaths.Root, "expected an object, found " + KindName(root));
                return new ConfigSection(file, null, JsonPaths.Root);
            default:
                return new ConfigSection(file, null, JsonPaths.Root);
        }
    }

    public T Group<T>(string name, Func<ConfigSection, T> read)
    {
        var section = new ConfigSection(_file, Field<JsonObjectNode>(name, "an object"), PathOf(name));
        var group = read(section);
        section.RejectUnknownFields();
        return group;
    }

    public float Float(string name) => Number(name, static _ => null);

    /// <summary>A length of time in seconds, or a damping: a negative one would run time backwards.</summary>
    public float AtLeastZero(string name) => Number(name, static value => value >= 0f ? null : "must be at least 0");

    /// <summary>A speed: at 0 the character would never arrive.</summary>
    public float AboveZero(string name) => Number(name, static value => value > 0f ? null : "must be above 0");

    public float Between(string name, float minimum, float maximum) =>
        Number(name, value => value >= minimum && value <= maximum ? null : $"must be from {Format(minimum)} to {Format(maximum)}");

    /// <summary>A count or an index: a whole number of at least 0 that fits 32 bits.</summary>
    public int Count(string name)
    {
        var node = Field<JsonNumberNode>(name, "a whole number");
        if (node is null)
        {
            return 0;
        }

        if (node.Integer is not (>= 0 and <= int.MaxValue))
        {
            _file.Report(node.Position, PathOf(name), $"expected a whole number from 0 to {int.MaxValue}, found {Format(node.Value)}");
            return 0;
        }

        return (int)node.Integer.Value;
    }

    public bool Bool(string name)
    {
        var node = Field<JsonNode>(name, "true or false");
        switch (node)
        {
            case null:
                return false;
            case JsonLiteralNode { IsNull: false } literal:
                return literal.Literal == JsonLiteralNode.True;
            default:
                _file.Report(node.Position, PathOf(name), "expected true or false, found " + KindName(node));
                return false;
        }
    }

    public string String(string name) => Field<JsonStringNode>(name, "a string")?.Value ?? string.Empty;

    /// <summary>An enumerator given by its exact name; numbers are refused so that a reordered enumeration cannot shift values.</summary>
    public TEnum Enum<TEnum>(string name)
        where TEnum : struct, Enum
    {
        var node = Field<JsonStringNode>(name, "a name");
        if (node is null)
        {
            return default;
        }

        foreach (var candidate in System.Enum.GetValues<TEnum>())
        {
            if (string.Equals(candidate.ToString(), node.Value, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        _file.Report(node.Position, PathOf(name), $"\"{node.Value}\" is not one of: {string.Join(", ", System.Enum.GetNames<TEnum>())}");
        return default;
    }

    /// <summary>A vector written as {"x": .., "y": ..}.</summary>
    public Vector2 Vector2(string name) => Group(name, static section => new Vector2(section.Float("x"), section.Float("y")));

    /// <summary>A vector written as {"x": .., "y": .., "z": ..}.</summary>
    public Vector3 Vector3(string name) =>
        Group(name, static section => new Vector3(section.Float("x"), section.Float("y"), section.Float("z")));

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public ColorRGBA Color(string name)
    {
        var node = Field<JsonStringNode>(name, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        if (node is null)
        {
            return default;
        }

        if (node.Value is not ['#', ..])
        {
            _file.Report(node.Position, PathOf(name), $"\"{node.Value}\" is not a colour of the form #RRGGBB or #RRGGBBAA");
            return default;
        }

        try
        {
            return ColorRGBA.FromHex(node.Value);
        }
        catch (FormatException)
        {
            _file.Report(node.Position, PathOf(name), $"\"{node.Value}\" is not a colour of the form #RRGGBB or #RRGGBBAA");
            return default;
        }
    }

    /// <summary>
    /// A list of at least one plain file name with the given extension. Directory parts are refused,
    /// so a name can only ever point inside the folder its reader joins it to.
    /// </summary>
    public IReadOnlyList<string> FileNames(string name, string extension)
    {
        var node = Field<JsonArrayNode>(name, "a list of file names");
        if (node is null)
        {
            return [];
        }

        if (node.Items.Count == 0)
        {
            _file.Report(node.Position, PathOf(name), $"the list is empty: name at least one {extension} file");
        }

        var names = new List<string>(node.Items.Count);
        foreach (var item in node.Items)
        {
            if (item is not JsonStringNode { Value: var fileName })
            {
                _file.Report(item.Position, item.Path, "expected a file name, found " + KindName(item));
                continue;
            }

            if (!IsPlainFileName(fileName, extension))
            {
                _file.Report(item.Position, item.Path, $"\"{fileName}\" is not a plain file name ending in {extension}");
                continue;
            }

            names.Add(fileName);
        }

        return names;
    }

    public void RejectUnknownFields()
    {
        if (_node is null)
        {
            return;
        }

        foreach (var member in _node.Members)
        {
            if (!_asked.Contains(member.Name))
            {
                _file.Report(member.NamePosition, PathOf(member.Name), "unknown field");
            }
        }
    }

    private static bool IsPlainFileName(string fileName, string extension) =>
        fileName.Length > extension.Length
        && fileName.EndsWith(extension, StringComparison.Ordinal)
        && fileName.IndexOfAny(['/', '\\', ':']) < 0
        && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !fileName.StartsWith('.');

    /// <summary>What a value is, in the words a tuner reads.</summary>
    private static string KindName(JsonNode node) => node switch
    {
        JsonObjectNode => "an object",
        JsonArrayNode => "a list",
        JsonStringNode => "a string",
        JsonNumberNode => "a number",
        JsonLiteralNode { IsNull: false } => "true/false",
        _ => "null",
    };

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);

    private string PathOf(string name) => JsonPaths.Member(_path, name);

    /// <summary>A number that fits a float and passes <paramref name="complaint"/>, which says what is wrong with it or null.</summary>
    private float Number(string name, Func<float, string?> complaint)
    {
        var node = Field<JsonNumberNode>(name, "a number");
        if (node is null)
        {
            return 0f;
        }

        var value = (float)node.Value;
        if (!float.IsFinite(value))
        {
            _file.Report(node.Position, PathOf(name), $"the number {Format(node.Value)} is out of range");
            return 0f;
        }

        if (complaint(value) is { } words)
        {
            _file.Report(node.Position, PathOf(name), $"{words}, found {Format(node.Value)}");
            return 0f;
        }

        return value;
    }

    /// <summary>The field's value when present and of the expected kind; otherwise reports and returns null.</summary>
    private TNode? Field<TNode>(string name, string expected)
        where TNode : JsonNode
    {
        _asked.Add(name);
        if (_node is null)
        {
            return null;
        }

        switch (_node.Find(name)?.Value)
        {
            case null:
                _file.Report(_node.Position, PathOf(name), "missing field");
                return null;
            case TNode wanted:
                return wanted;
            case var other:
                _file.Report(other.Position, PathOf(name), $"expected {expected}, found {KindName(other)}");
                return null;
        }
    }
}
