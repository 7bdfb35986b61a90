using System.Text;
using System.Text.Json;
using Spanline.Engine.Assets;
using Spanline.Engine.Storage;

namespace Spanline.Game.Core;

/// <summary>
/// A configuration file parsed into values that remember their lines, plus the problems found while
/// reading it. Readers report every problem they meet and <see cref="ThrowIfProblems"/> raises them
/// together, so one run shows the tuner all mistakes at once.
/// </summary>
internal sealed class ConfigFile
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    // The shipped file is a few kilobytes; the limit keeps a stray huge file or a device from being read whole.
    private const long MaxFileBytes = 1024 * 1024;

    private readonly List<string> _problems = new();

    private ConfigFile(string path, ConfigNode root)
    {
        Path = path;
        Root = root;
    }

    public string Path { get; }

    public ConfigNode Root { get; }

    /// <summary>Reads and parses the file; unreadable or malformed JSON throws at once, naming the file and line.</summary>
    public static ConfigFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = InputFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ConfigAssetException($"The configuration file '{path}' cannot be read: {exception.Message}", exception);
        }

        var json = bytes.AsSpan();
        if (json.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        var lines = new LineIndex(json);
        var reader = new Utf8JsonReader(json, ReaderOptions);
        try
        {
            if (!reader.Read())
            {
                throw new ConfigAssetException($"The configuration file '{path}' is empty.");
            }

            var root = ReadValue(ref reader, lines, path);
            if (reader.Read())
            {
                throw new ConfigAssetException($"The configuration file '{path}' has content after its end, at line {lines.LineOf(reader.TokenStartIndex)}.");
            }

            return new ConfigFile(path, root);
        }
        catch (JsonException exception)
        {
            var line = (exception.LineNumber ?? 0) + 1;
            throw new ConfigAssetException($"The configuration file '{path}' is not valid JSON at line {line}: {ReaderMessage(exception)}", exception);
        }
    }

    public void Report(int line, string jsonPath, string problem) => _problems.Add($"line {line}, {jsonPath}: {problem}");

    public void ThrowIfProblems()
    {
        if (_problems.Count == 0)
        {
            return;
        }

        var message = new StringBuilder();
        message.Append("The configuration file '").Append(Path).Append("' cannot be used (")
            .Append(_problems.Count).Append(_problems.Count == 1 ? " problem):" : " problems):");
        foreach (var problem in _problems)
        {
            message.Append('\n').Append("  ").Append(problem);
        }

        throw new ConfigAssetException(message.ToString());
    }

    private static ConfigNode ReadValue(ref Utf8JsonReader reader, LineIndex lines, string path)
    {
        var line = lines.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var objectNode = new ConfigNode(JsonValueKind.Object, line);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var nameLine = lines.LineOf(reader.TokenStartIndex);
                    var name = StringOf(ref reader, nameLine, path);
                    reader.Read();
                    objectNode.Members.Add(new ConfigMember(name, nameLine, ReadValue(ref reader, lines, path)));
                }

                return objectNode;
            case JsonTokenType.StartArray:
                var arrayNode = new ConfigNode(JsonValueKind.Array, line);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    arrayNode.Items.Add(ReadValue(ref reader, lines, path));
                }

                return arrayNode;
            case JsonTokenType.String:
                return new ConfigNode(JsonValueKind.String, line, StringOf(ref reader, line, path));
            case JsonTokenType.Number:
                return new ConfigNode(JsonValueKind.Number, line, Encoding.UTF8.GetString(reader.ValueSpan));
            case JsonTokenType.True:
                return new ConfigNode(JsonValueKind.True, line);
            case JsonTokenType.False:
                return new ConfigNode(JsonValueKind.False, line);
            default:
                return new ConfigNode(JsonValueKind.Null, line);
        }
    }

    private static string StringOf(ref Utf8JsonReader reader, int line, string path)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException exception)
        {
            throw new ConfigAssetException($"The configuration file '{path}' has text that is not valid UTF-8 at line {line}.", exception);
        }
    }

    // The reader's own message ends with zero-based positions; the line given above replaces them.
    private static string ReaderMessage(JsonException exception)
    {
        var message = exception.Message;
        var positions = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return positions > 0 ? message[..positions] : message;
    }

    private readonly ref struct LineIndex
    {
        private readonly ReadOnlySpan<byte> _json;

        public LineIndex(ReadOnlySpan<byte> json) => _json = json;

        public int LineOf(long byteOffset) => _json[..(int)byteOffset].Count((byte)'\n') + 1;
    }
}
