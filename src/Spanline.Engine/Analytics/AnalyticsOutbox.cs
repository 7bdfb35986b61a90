using System.Globalization;
using System.Text.Json;
using Spanline.Engine.Storage;

namespace Spanline.Engine.Analytics;

/// <summary>
/// The JSON Lines file that events wait in for delivery: one event a line, appended and flushed to disk per batch.
/// Past its size limit it is rewritten, crash-safely, without its oldest lines.
/// </summary>
internal sealed class AnalyticsOutbox
{
    private readonly string _sessionId;
    private readonly long _maxBytes;
    private readonly MemoryStream _buffer = new();
    private bool _checkedTail;

    public AnalyticsOutbox(string path, string sessionId, long maxBytes)
    {
        Path = path;
        _sessionId = sessionId;
        _maxBytes = Math.Max(1, maxBytes);
    }

    public string Path { get; }

    /// <summary>Appends the events; returns how many old lines were dropped to keep within the limit.</summary>
    public int Append(IReadOnlyList<AnalyticsEvent> events)
    {
        _buffer.SetLength(0);
        if (!_checkedTail)
        {
            // A run killed mid-append leaves a torn last line; end it so the next line stays whole.
            if (EndsInsideLine())
            {
                _buffer.WriteByte((byte)'\n');
            }

            _checkedTail = true;
        }

        using (var writer = new Utf8JsonWriter(_buffer))
        {
            foreach (var analyticsEvent in events)
            {
                WriteLine(writer, analyticsEvent);
                writer.Flush();
                _buffer.WriteByte((byte)'\n');
                writer.Reset();
            }
        }

        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        long length;
        using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read))
        {
            stream.Write(_buffer.GetBuffer(), 0, (int)_buffer.Length);
            stream.Flush(flushToDisk: true);
            length = stream.Length;
        }

        return length > _maxBytes ? Trim() : 0;
    }

    public void Clear()
    {
        File.Delete(Path);
        File.Delete(DurableFile.TemporaryPath(Path));
    }

    private bool EndsInsideLine()
    {
        try
        {
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length == 0)
            {
                return false;
            }

            stream.Seek(-1, SeekOrigin.End);
            return stream.ReadByte() != '\n';
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
    }

    private int Trim()
    {
        // Trim to three quarters of the limit so that the next appends do not rewrite the file again at once.
        var content = File.ReadAllBytes(Path);
        var keep = _maxBytes * 3 / 4;
        var cut = (int)Math.Max(0, content.Length - keep);
        while (cut > 0 && cut < content.Length && content[cut - 1] != '\n')
        {
            cut++;
        }

        var dropped = content.AsSpan(0, cut).Count((byte)'\n');
        DurableFile.Replace(Path, content.AsSpan(cut), backupPath: null);
        return dropped;
    }

    private void WriteLine(Utf8JsonWriter writer, in AnalyticsEvent analyticsEvent)
    {
        writer.WriteStartObject();
        writer.WriteString("session", _sessionId);
        writer.WriteNumber("seq", analyticsEvent.Sequence);
        writer.WriteString("time", analyticsEvent.Time.UtcDateTime);
        if (analyticsEvent.Kind == AnalyticsEventKind.Progression)
        {
            writer.WriteString("type", "progression");
            writer.WriteString("status", analyticsEvent.Status.ToString());
            writer.WriteString("progression01", analyticsEvent.Name);
            writer.WriteString("progression02", analyticsEvent.Detail);
            writer.WriteNumber("score", analyticsEvent.Score);
        }
        else
        {
            writer.WriteString("type", "design");
            writer.WriteString("name", analyticsEvent.Name);
            if (float.IsFinite(analyticsEvent.Value))
            {
                writer.WriteNumber("value", analyticsEvent.Value);
            }
            else
            {
                // JSON has no NaN or infinity.
                writer.WriteString("value", analyticsEvent.Value.ToString(CultureInfo.InvariantCulture));
            }
        }

        writer.WriteEndObject();
    }
}
