using System.Diagnostics;
using Spanline.Engine.Analytics;
using Spanline.Engine.Logging;

namespace Spanline.Bench;

/// <summary>
/// Trimming an analytics outbox that has grown far past its cap, at 64 MB and at 512 MB (sparse files:
/// the size without the disk space): the time, and the bytes allocated while it runs. A trim that streams
/// the kept tail allocates the same at both sizes; one that reads the file whole allocates its size.
/// </summary>
public static class OutboxTrimBench
{
    private const long Megabyte = 1024 * 1024;

    public static void Run(TextWriter output)
    {
        var small = Trim(64 * Megabyte);
        var large = Trim(512 * Megabyte);
        BenchTable.Row(output, "outbox trim: 512 MB outbox, time", large.Milliseconds, "ms");
        BenchTable.Row(output, "outbox trim: 512 MB outbox, allocated while trimming", large.Allocated / (double)Megabyte, "MB");
        BenchTable.Row(output, "outbox trim: allocated at 512 MB / allocated at 64 MB", large.Allocated / (double)small.Allocated, "ratio");
    }

    private static (double Milliseconds, long Allocated) Trim(long size)
    {
        var folder = Directory.CreateTempSubdirectory("spanline-bench-outbox-").FullName;
        try
        {
            using (var outbox = new FileStream(Path.Combine(folder, AnalyticsTracker.OutboxFileName), FileMode.CreateNew))
            {
                outbox.SetLength(size);
                outbox.Position = size - 1;
                outbox.WriteByte((byte)'\n');
            }

            using var tracker = new AnalyticsTracker(folder, new Log(), TimeProvider.System);
            GC.Collect();
            var allocated = GC.GetTotalAllocatedBytes(precise: true);
            var watch = Stopwatch.StartNew();
            tracker.DesignEvent("past the cap", 1f);
            if (!tracker.Flush(TimeSpan.FromMinutes(5)) || tracker.Trimmed != 1)
            {
                throw new InvalidOperationException($"The {size / Megabyte} MB outbox was not trimmed.");
            }

            return (watch.Elapsed.TotalMilliseconds, GC.GetTotalAllocatedBytes(precise: true) - allocated);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
