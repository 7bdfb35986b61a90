using System.Diagnostics;
using Spanline.Engine.Scene;

namespace Spanline.Bench;

/// <summary>One frame of a world of 1,000 objects, each with a light Update: allocation per frame and headless frame rate.</summary>
public static class TickBench
{
    private const int Objects = 1000;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 3000;
    private const float FrameSeconds = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var world = new World();
        for (var i = 0; i < Objects; i++)
        {
            world.CreateObject($"Worker {i}").AddComponent<BenchWorker>();
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            world.Tick(FrameSeconds);
        }

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // A timestamp, not a Stopwatch object, so that the timing allocates nothing itself.
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            world.Tick(FrameSeconds);
        }

        var elapsed = Stopwatch.GetElapsedTime(started);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        BenchTable.Row(output, $"tick: allocated per frame, {Objects} objects", (double)allocated / MeasuredFrames, "bytes (goal 0)");
        BenchTable.Row(output, $"tick: headless frames per second, {Objects} objects", MeasuredFrames / elapsed.TotalSeconds, "frames/s");
        BenchTable.Row(output, "tick: time per object per frame", elapsed.TotalMicroseconds / MeasuredFrames / Objects, "µs");
    }
}
