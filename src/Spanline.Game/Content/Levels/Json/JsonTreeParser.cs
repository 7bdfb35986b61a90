using System.Text.Json;

namespace Spanline.Game.Content.Levels.Json;

/// <summary>
/// Reads a JSON document into a tree whose every value knows its line, column and JSON path.
/// JsonDocument keeps no positions, so the tree is built straight from the token reader.
/// </summary>
internal sealed class JsonTreeParser
{
    // Deep enough for any level file, shallow enough that the recursion below stays small.
    private const int MaxDepth = 64;

    private readonly LineMap _lines;
    private readonly ProblemList _problems;
    private readonly int _start;
    private string _currentPath = JsonPaths.Root;

    private JsonTreeParser(byte[] utf8, ProblemList problems)
    {
        _lines = new LineMap(utf8);
        _problems = problems;
        _start = _lines.TextStart;
    }

    /// <summary>The document's root, or null when the text is not JSON (the reason is added to the problems).</summary>
    public static JsonNode? Parse(byte[] utf8, ProblemList problems) => new JsonTreeParser(utf8, problems).ParseDocument(utf8);

    private JsonNode? ParseDocument(byte[] utf8)
    {
        var options = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = MaxDepth };
        var reader = new Utf8JsonReader(utf8.AsSpan(_start), options);
        try
        {
            if (!reader.Read())
            {
                _problems.Add(new TextPosition(1, 1), JsonPaths.Root, "the file holds no JSON value");
                return null;
            }

            var root = ReadValue(ref reader, JsonPaths.Root);

            // Anything but whitespace or comments after the root makes the reader throw here.
            reader.Read();
            return root;
        }
        catch (JsonException exception)
        {
            var position = _lines.AtLineByte(exception.LineNumber ?? 0, exception.BytePositionInLine ?? 0);
            _problems.Add(position, _currentPath, "malformed JSON: " + ReaderMessage(exception));
            return null;
        }
    }

    private JsonNode ReadValue(ref Utf8JsonReader reader, string path)
    {
        _currentPath = path;
        var position = _lines.At(_start + reader.TokenStartIndex);
        JsonNode node = reader.TokenType switch
        {
            JsonTokenType.StartObject => ReadObject(ref reader, path, position),
            JsonTokenType.StartArray => ReadArray(ref reader, path, position),
            JsonTokenType.String => new JsonStringNode(path, position, ReadString(ref reader, path, position)),
            JsonTokenType.Number => ReadNumber(ref reader, path, position),
            JsonTokenType.True => new JsonLiteralNode(path, position, "true"),
            JsonTokenType.False => new JsonLiteralNode(path, position, "false"),
            _ => new JsonLiteralNode(path, position, JsonLiteralNode.Null),
        };
        _currentPath = path;
        return node;
    }

    private JsonObjectNode ReadObject(ref Utf8JsonReader reader, string path, TextPosition position)
    {
        var members = new List<JsonMember>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var namePosition = _lines.At(_start + reader.TokenStartIndex);
            var name = ReadString(ref reader, path, namePosition);
            var memberPath = JsonPaths.Member(path, name);
            reader.Read();
            var value = ReadValue(ref reader, memberPath);
            if (members.Exists(m => m.Name == name))
            {
                _problems.Add(namePosition, memberPath, "the field appears twice; each field may appear once");
            }
            else
            {
                members.Add(new JsonMember(name, namePosition, value));
            }

            _currentPath = path;
        }

        return new JsonObjectNode(path, position, members);
    }

    private JsonArrayNode ReadArray(ref Utf8JsonReader reader, string path, TextPosition position)
    {
        var items = new List<JsonNode>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            items.Add(ReadValue(ref reader, JsonPaths.Item(path, items.Count)));
            _currentPath = path;
        }

        return new JsonArrayNode(path, position, items);
    }

    private string ReadString(ref Utf8JsonReader reader, string path, TextPosition position)
    {
        try
        {
            return reader.GetString() ?? string.Empty;
        }
        catch (InvalidOperationException)
        {
            // The reader checks the bytes of a string only when it is decoded. The lossy text keeps
            // the value present, so the one fault is not reported again as a missing or empty value.
            _problems.Add(position, path, "the text is not valid UTF-8");
            return System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
        }
    }

    private static JsonNumberNode ReadNumber(ref Utf8JsonReader reader, string path, TextPosition position)
    {
        var value = reader.TryGetDouble(out var parsed) ? parsed : double.NaN;
        long? integer = reader.TryGetInt64(out var whole) ? whole : null;
        return new JsonNumberNode(path, position, value, integer);
    }

    /// <summary>The reader's own words without the position it appends, which the problem already carries.</summary>
    private static string ReaderMessage(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }
}
