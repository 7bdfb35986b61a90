using System.Text;
using System.Text.Json;

namespace Spanline.Engine.Json;

/// <summary>
/// Reads a JSON document into a tree whose every value knows its line, column and JSON path, reporting
/// what is wrong to a <see cref="JsonProblems"/>. Strict: one document, no trailing commas, each field of
/// an object once; comments are skipped so that files can explain themselves. JsonDocument keeps no
/// positions, so the tree is built straight from the token reader, in time linear in the file's size.
/// </summary>
public sealed class StrictJsonReader
{
    // Deep enough for any file we read, shallow enough that the recursion below stays small.
    private const int MaxDepth = 64;

    private const string NotUtf8 = "the text is not valid UTF-8";

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    // Field names and ids repeat throughout a file; one string for each keeps a large file's tree small.
    private const int MaxSharedLength = 64;
    private const int MaxShared = 4096;

    private readonly HashSet<string> _shared = new(StringComparer.Ordinal);
    private readonly TextCursor _cursor;
    private readonly JsonProblems _problems;
    private readonly int _start;

    // The innermost value being read, whose path a malformed-JSON problem names.
    private JsonNode? _open;

    private StrictJsonReader(byte[] utf8, JsonProblems problems)
    {
        // Editors do not show a byte order mark, so the first line's columns start after it.
        _start = utf8.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        _cursor = new TextCursor(utf8, _start);
        _problems = problems;
    }

    /// <summary>The document's root, or null when the text is not JSON (the reason is added to the problems).</summary>
    public static JsonNode? Read(byte[] utf8, JsonProblems problems) => new StrictJsonReader(utf8, problems).ReadDocument(utf8);

    private JsonNode? ReadDocument(byte[] utf8)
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

            var root = ReadValue(ref reader, null, null, 0);

            // Anything but whitespace or comments after the root makes the reader throw here.
            reader.Read();
            return root;
        }
        catch (JsonException exception)
        {
            var position = _cursor.AtLineByte(exception.LineNumber ?? 0, exception.BytePositionInLine ?? 0);
            _problems.Add(position, _open?.Path ?? JsonPaths.Root, "malformed JSON: " + ReaderMessage(exception));
            return null;
        }
    }

    private JsonNode ReadValue(ref Utf8JsonReader reader, JsonNode? parent, string? name, int index)
    {
        var position = _cursor.At(_start + reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var objectNode = new JsonObjectNode(parent, name, index, position);
                ReadMembers(ref reader, objectNode);
                return objectNode;
            case JsonTokenType.StartArray:
                var arrayNode = new JsonArrayNode(parent, name, index, position);
                ReadItems(ref reader, arrayNode);
                return arrayNode;
            case JsonTokenType.String:
                if (!TryReadString(ref reader, out var text))
                {
                    _problems.Add(position, PathOf(parent, name, index), NotUtf8);
                }

                return new JsonStringNode(parent, name, index, position, text);
            case JsonTokenType.Number:
                var value = reader.TryGetDouble(out var parsed) ? parsed : double.NaN;
                long? integer = reader.TryGetInt64(out var whole) ? whole : null;
                return new JsonNumberNode(parent, name, index, position, value, integer);
            case JsonTokenType.True:
                return new JsonLiteralNode(parent, name, index, position, JsonLiteralNode.True);
            case JsonTokenType.False:
                return new JsonLiteralNode(parent, name, index, position, JsonLiteralNode.False);
            default:
                return new JsonLiteralNode(parent, name, index, position, JsonLiteralNode.Null);
        }
    }

    private void ReadMembers(ref Utf8JsonReader reader, JsonObjectNode node)
    {
        _open = node;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var namePosition = _cursor.At(_start + reader.TokenStartIndex);
            if (!TryReadString(ref reader, out var name))
            {
                _problems.Add(namePosition, node.Path, NotUtf8);
            }

            reader.Read();
            var member = new JsonMember(name, namePosition, ReadValue(ref reader, node, name, 0));
            if (!node.TryAdd(member))
            {
                _problems.Add(namePosition, JsonPaths.Member(node.Path, name), "the field appears more than once; each field may appear once");
            }

            _open = node;
        }
    }

    private void ReadItems(ref Utf8JsonReader reader, JsonArrayNode node)
    {
        _open = node;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            node.Add(ReadValue(ref reader, node, null, node.Items.Count));
            _open = node;
        }
    }

    /// <summary>The string's text; false when its bytes are not UTF-8, with the lossy text.</summary>
    private bool TryReadString(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = Shared(ref reader) ?? reader.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            // The reader checks the bytes of a string only when it is decoded. The lossy text keeps
            // the value present, so the one fault is not reported again as a missing or empty value.
            text = Encoding.UTF8.GetString(reader.ValueSpan);
            return false;
        }
    }

    /// <summary>The one string already made for a short, plain text that came before, or null.</summary>
    private string? Shared(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > MaxSharedLength)
        {
            return null;
        }

        Span<char> chars = stackalloc char[MaxSharedLength];
        if (!System.Text.Unicode.Utf8.IsValid(reader.ValueSpan))
        {
            return null;
        }

        var length = Encoding.UTF8.GetChars(reader.ValueSpan, chars);
        var lookup = _shared.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars[..length], out var known))
        {
            return known;
        }

        var text = new string(chars[..length]);
        if (_shared.Count < MaxShared)
        {
            _shared.Add(text);
        }

        return text;
    }

    private static string PathOf(JsonNode? parent, string? name, int index) =>
        parent is null ? JsonPaths.Root : name is not null ? JsonPaths.Member(parent.Path, name) : JsonPaths.Item(parent.Path, index);

    /// <summary>The reader's own words without the position it appends, which the problem carries already, taken from the reader.</summary>
    private static string ReaderMessage(JsonException exception)
    {
        var message = exception.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }
}
