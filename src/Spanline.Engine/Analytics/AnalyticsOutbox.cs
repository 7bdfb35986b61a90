using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Spanline.Engine.Logging;
using Spanline.Engine.Storage;

namespace Spanline.Engine.Analytics;

/// <summary>
/// The JSON Lines file that events wait in for delivery: one event a line, appended and flushed to disk per batch.
/// Past its size limit it is rewritten, crash-safely, without its oldest lines.
/// </summary>
internal sealed class AnalyticsOutbox
{
    private const int ChunkBytes = 64 * 1024;

    private readonly Log _log;
    private readonly string _sessionId;
    private readonly long _maxBytes;
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private bool _checkedTail;

    public AnalyticsOutbox(string path, string sessionId, long maxBytes, Log log)
    {
        Path = path;
        _log = log;
        _sessionId = sessionId;
        _maxBytes = Math.Max(1, maxBytes);
    }

    public string Path { get; }

    /// <summary>Appends the events; returns how many old lines were dropped to keep within the limit.</summary>
    public int Append(IReadOnlyList<AnalyticsEvent> events)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        MoveAsideIfNotAFile();
        _buffer.ResetWrittenCount();
        if (!_checkedTail)
        {
            // A run killed mid-append leaves a torn last line; end it so the next line stays whole.
            if (EndsInsideLine())
            {
                _buffer.Write("\n"u8);
            }

            _checkedTail = true;
        }

        using (var writer = new Utf8JsonWriter(_buffer))
        {
            foreach (var analyticsEvent in events)
            {
                WriteLine(writer, analyticsEvent);
                writer.Flush();
                _buffer.Write("\n"u8);
                writer.Reset();
            }
        }

        long length;
        using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read))
        {
            stream.Write(_buffer.WrittenSpan);
            stream.Flush(flushToDisk: true);
            length = stream.Length;
        }

        return length > _maxBytes ? Trim() : 0;
    }

    public void Clear()
    {
        File.Delete(Path);
        DurableFile.RemoveLeftovers(Path);
    }

    /// <summary>
    /// Appending follows links, so a link under the outbox's name would have events written into whatever
    /// file it points to; a pipe would hold the writer. Either is moved aside, and a new outbox begins.
    /// </summary>
    private void MoveAsideIfNotAFile()
    {
        var kind = FileKinds.Of(Path);
        if (kind is FileKind.Missing or FileKind.RegularFile)
        {
            return;
        }

        var target = SetAside.Move(Path, "moved");
        _checkedTail = false;
        _log.Warning($"The analytics outbox {Path} was {FileKinds.Describe(kind)}, not a regular file; it was moved to {target} and a new outbox begun.");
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

    /// <summary>Keeps the newest lines, streaming them into the new file: the outbox may be far larger than memory.</summary>
    private int Trim()
    {
        // Trim to three quarters of the limit so that the next appends do not rewrite the file again at once.
        using var source = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, ChunkBytes);
        var (cut, dropped) = FindCut(source, Math.Max(0, source.Length - _maxBytes * 3 / 4));
        DurableFile.Replace(Path, target =>
        {
            source.Position = cut;
            source.CopyTo(target, ChunkBytes);
        });
        return dropped;
    }

    /// <summary>The first line start at or after <paramref name="earliest"/>, and how many lines come before it.</summary>
    private static (long Cut, int Dropped) FindCut(FileStream source, long earliest)
    {
        if (earliest == 0)
        {
            return (0, 0);
        }

        var chunk = new byte[ChunkBytes];
        var dropped = 0;
        long position = 0;
        int read;
        while ((read = source.Read(chunk, 0, chunk.Length)) > 0)
        {
            var bytes = chunk.AsSpan(0, read);
            // Before the earliest cut every line counts as dropped; from it on, the first line end is the cut.
            var counted = (int)Math.Clamp(earliest - 1 - position, 0, read);
            dropped += bytes[..counted].Count((byte)'\n');
            var end = bytes[counted..].IndexOf((byte)'\n');
            if (end >= 0)
            {
                return (position + counted + end + 1, dropped + 1);
            }

            position += read;
        }

        return (position, dropped);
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
