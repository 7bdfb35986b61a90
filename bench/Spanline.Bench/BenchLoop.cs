using System.Diagnostics;
using Spanline.Engine.Scene;

namespace Spanline.Bench;

/// <summary>The frame loop and the measurement the benches share: bytes from the thread's counter, time in stopwatch ticks.</summary>
public static class BenchLoop
{
    public static void Tick(World world, int frames, float frameDelta)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(frameDelta);
        }
    }

    public static (long Bytes, long Ticks) Measure(Action run)
    {
        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        return (bytes, watch.ElapsedTicks);
    }
}
