namespace Spanline.Engine.Tests.Paths;

internal static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread by a batch of <paramref name="frames"/> calls, once the runtime
    /// has settled: the JIT's tier-up allocates for a while after start-up, so batches are repeated
    /// until one allocates nothing. Code that allocates every frame never gets there.
    /// </summary>
    public static long PerBatchOnceSettled(Action frame, int frames = 50, int maxBatches = 80)
    {
        var bytes = 0L;
        for (var batch = 0; batch < maxBatches; batch++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                frame();
            }

            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0)
            {
                return 0;
            }
        }

        return bytes;
    }
}
