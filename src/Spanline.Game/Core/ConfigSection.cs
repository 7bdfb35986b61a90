using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Core;

/// <summary>
/// Reads the fields of one JSON object strictly: each field must be present once with the right
/// type, and <see cref="RejectUnknownFields"/> reports any field nobody asked for. A wrong or missing
/// value is reported to the file and read as the type's default, so reading goes on and every
/// problem is collected. A section whose object is itself missing reads defaults silently, since
/// its absence has already been reported.
/// </summary>
internal sealed class ConfigSection
{
    private readonly ConfigFile _file;
    private readonly ConfigNode? _node;
    private readonly string _path;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    public ConfigSection(ConfigFile file, ConfigNode? node, string path)
    {
        _file = file;
        _node = node;
        _path = path;
    }

    public static ConfigSection Root(ConfigFile file)
    {
        var root = file.Root;
        if (root.Kind != JsonValueKind.Object)
        {
            file.Report(root.Line, "$", "expected an object, found " + root.KindName);
            return new ConfigSection(file, null, "$");
        }

        return new ConfigSection(file, root, "$");
    }

    public T Group<T>(string name, Func<ConfigSection, T> read)
    {
        var section = new ConfigSection(_file, Field(name, JsonValueKind.Object, "an object"), PathOf(name));
        var group = read(section);
        section.RejectUnknownFields();
        return group;
    }

    public float Float(string name)
    {
        var node = Field(name, JsonValueKind.Number, "a number");
        if (node is null)
        {
            return 0f;
        }

        if (!float.TryParse(node.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            _file.Report(node.Line, PathOf(name), $"the number {node.Text} is out of range");
            return 0f;
        }

        return value;
    }

    public int Int(string name)
    {
        var node = Field(name, JsonValueKind.Number, "a whole number");
        if (node is null)
        {
            return 0;
        }

        if (!int.TryParse(node.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            _file.Report(node.Line, PathOf(name), $"expected a whole number from {int.MinValue} to {int.MaxValue}, found {node.Text}");
            return 0;
        }

        return value;
    }

    public bool Bool(string name)
    {
        var node = Field(name, null, "true or false");
        if (node is null)
        {
            return false;
        }

        if (node.Kind is not (JsonValueKind.True or JsonValueKind.False))
        {
            _file.Report(node.Line, PathOf(name), "expected true or false, found " + node.KindName);
            return false;
        }

        return node.Kind == JsonValueKind.True;
    }

    public string String(string name) => Field(name, JsonValueKind.String, "a string")?.Text ?? string.Empty;

    /// <summary>An enumerator given by its exact name; numbers are refused so that a reordered enumeration cannot shift values.</summary>
    public TEnum Enum<TEnum>(string name)
        where TEnum : struct, Enum
    {
        var node = Field(name, JsonValueKind.String, "a name");
        if (node is null)
        {
            return default;
        }

        foreach (var candidate in System.Enum.GetValues<TEnum>())
        {
            if (string.Equals(candidate.ToString(), node.Text, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        _file.Report(node.Line, PathOf(name), $"\"{node.Text}\" is not one of: {string.Join(", ", System.Enum.GetNames<TEnum>())}");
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
        var node = Field(name, JsonValueKind.String, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        if (node is null)
        {
            return default;
        }

        if (node.Text is not ['#', ..])
        {
            _file.Report(node.Line, PathOf(name), $"\"{node.Text}\" is not a colour of the form #RRGGBB or #RRGGBBAA");
            return default;
        }

        try
        {
            return ColorRGBA.FromHex(node.Text);
        }
        catch (FormatException)
        {
            _file.Report(node.Line, PathOf(name), $"\"{node.Text}\" is not a colour of the form #RRGGBB or #RRGGBBAA");
            return default;
        }
    }

    /// <summary>
    /// A list of plain file names with the given extension. Directory parts are refused, so a name
    /// can only ever point inside the folder its reader joins it to.
    /// </summary>
    public IReadOnlyList<string> FileNames(string name, string extension)
    {
        var node = Field(name, JsonValueKind.Array, "a list of file names");
        if (node is null)
        {
            return [];
        }

        var names = new List<string>(node.Items.Count);
        for (var i = 0; i < node.Items.Count; i++)
        {
            var item = node.Items[i];
            var itemPath = $"{PathOf(name)}[{i}]";
            if (item.Kind != JsonValueKind.String)
            {
                _file.Report(item.Line, itemPath, "expected a file name, found " + item.KindName);
                continue;
            }

            var fileName = item.Text!;
            if (!IsPlainFileName(fileName, extension))
            {
                _file.Report(item.Line, itemPath, $"\"{fileName}\" is not a plain file name ending in {extension}");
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

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in _node.Members)
        {
            if (!_asked.Contains(member.Name))
            {
                _file.Report(member.Line, PathOf(member.Name), "unknown field");
            }
            else if (!seen.Add(member.Name))
            {
                _file.Report(member.Line, PathOf(member.Name), "the field appears more than once");
            }
        }
    }

    private static bool IsPlainFileName(string fileName, string extension) =>
        fileName.Length > extension.Length
        && fileName.EndsWith(extension, StringComparison.Ordinal)
        && fileName.IndexOfAny(['/', '\\', ':']) < 0
        && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !fileName.StartsWith('.');

    private string PathOf(string name) => _path + "." + name;

    /// <summary>The field's value when present and of the expected kind (any kind for null); otherwise reports and returns null.</summary>
    private ConfigNode? Field(string name, JsonValueKind? kind, string expected)
    {
        _asked.Add(name);
        if (_node is null)
        {
            return null;
        }

        foreach (var member in _node.Members)
        {
            if (string.Equals(member.Name, name, StringComparison.Ordinal))
            {
                if (kind is { } wanted && member.Value.Kind != wanted)
                {
                    _file.Report(member.Value.Line, PathOf(name), $"expected {expected}, found {member.Value.KindName}");
                    return null;
                }

                return member.Value;
            }
        }

        _file.Report(_node.Line, PathOf(name), "missing field");
        return null;
    }
}
