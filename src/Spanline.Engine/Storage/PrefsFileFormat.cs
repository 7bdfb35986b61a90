using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Spanline.Engine.Storage;

/// <summary>
/// The progress file: indented JSON with a format version, the values (string keys, 32-bit integers)
/// and a SHA-256 checksum of the version and the values in canonical form, so that a torn or
/// hand-damaged file is recognised instead of read as zeros.
/// </summary>
internal static class PrefsFileFormat
{
    public const int Version = 1;

    private const string FormatName = "spanline-prefs";
    private const string ChecksumPrefix = "sha256:";

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var sorted = Sorted(values);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteString("checksum", Checksum(Version, sorted));
            writer.WriteStartObject("values");
            foreach (var pair in sorted)
            {
                writer.WriteNumber(pair.Key, pair.Value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a file's content; on failure <paramref name="problem"/> says what is wrong, naming the field.</summary>
    public static bool TryParse(byte[] content, out Dictionary<string, int> values, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException exception)
        {
            problem = "not valid JSON (" + exception.Message + ")";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not a JSON object";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var versionNumber))
            {
                problem = "field \"version\" is missing or not an integer";
                return false;
            }

            if (versionNumber != Version)
            {
                problem = "field \"version\" is " + versionNumber + ", this program reads version " + Version;
                return false;
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "field \"values\" is missing or not an object";
                return false;
            }

            foreach (var entry in entries.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var number))
                {
                    problem = "field \"values." + entry.Name + "\" is not a 32-bit integer";
                    return false;
                }

                if (!values.TryAdd(entry.Name, number))
                {
                    problem = "field \"values." + entry.Name + "\" appears twice";
                    return false;
                }
            }

            if (!root.TryGetProperty("checksum", out var checksum) || checksum.ValueKind != JsonValueKind.String)
            {
                problem = "field \"checksum\" is missing or not a string";
                return false;
            }

            if (!string.Equals(checksum.GetString(), Checksum(versionNumber, Sorted(values)), StringComparison.Ordinal))
            {
                problem = "field \"checksum\" does not match the values (the file is damaged or was edited)";
                return false;
            }
        }

        problem = string.Empty;
        return true;
    }

    private static List<KeyValuePair<string, int>> Sorted(IReadOnlyDictionary<string, int> values)
    {
        var sorted = values.ToList();
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return sorted;
    }

    private static string Checksum(int version, List<KeyValuePair<string, int>> sorted)
    {
        // Canonical form: the version, then each key as JSON-escaped text with its value, in ordinal key order.
        var canonical = new StringBuilder();
        canonical.Append(version).Append('\n');
        foreach (var pair in sorted)
        {
            // The encoder's default escaping, as the serializer writes a string; it needs no reflection, which a trimmed build may lack.
            canonical.Append('"').Append(JsonEncodedText.Encode(pair.Key).ToString()).Append('"').Append('=').Append(pair.Value).Append('\n');
        }

        return ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(canonical.ToString())));
    }
}
