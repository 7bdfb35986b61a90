using Spanline.Engine.Logging;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Logging;

public sealed class FileLogSinkTests
{
    public static TheoryData<string, Func<ConsoleLogSink, FileLogSink>> FullDisks => new()
    {
        // The system's own full disk: every write fails with "No space left on device".
        { "/dev/full", console => new FileLogSink("/dev/full", console) },
        // A disk with 12 KB left: the first lines go in, then writes fail (a tmpfs cannot be mounted here).
        { "12 KB left", console => new FileLogSink("spanline.log", console, () => new FullAfter(12 * 1024)) },
    };

    [LinuxTheory]
    [MemberData(nameof(FullDisks))]
    public void A_full_disk_moves_the_log_to_standard_error_said_once_and_loses_no_later_line(string disk, Func<ConsoleLogSink, FileLogSink> open)
    {
        var console = new StringWriter();
        using var sink = open(new ConsoleLogSink { MinimumLevel = LogLevel.Warning, Writer = console });
        var log = new Log();
        log.AddSink(sink);

        for (var i = 0; i < 2000; i++)
        {
            log.Info($"line {i} of a long session");
        }

        Assert.False(sink.IsWritingFile, disk);
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("[error] The log file ", lines[0], StringComparison.Ordinal);
        Assert.Single(lines, line => line.Contains("the log goes to standard error instead", StringComparison.Ordinal));
        // From the line the file refused on, every line is on the console, in order.
        var first = 2000 - (lines.Length - 1);
        Assert.Equal(Enumerable.Range(first, 2000 - first).Select(i => $"[info] line {i} of a long session"), lines.Skip(1));
    }

    /// <summary>A file stream's stand-in that takes a number of bytes and then fails as a full disk does.</summary>
    private sealed class FullAfter(long capacity) : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > capacity)
            {
                throw new IOException("No space left on device");
            }

            base.Write(buffer, offset, count);
        }
    }
}
