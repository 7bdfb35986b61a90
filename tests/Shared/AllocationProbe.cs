namespace Spanline.Tests.Shared;

/// <summary>
/// Measures what a piece of work allocates on this thread once the runtime has settled. The runtime
/// itself allocates now and then for a while after start-up (tiered compilation of hot code, sooner or
/// later on a busy machine), so the work is repeated until one round allocates nothing; code that
/// allocates every time never gets there, and its last round's bytes are returned.
/// </summary>
internal static class AllocationProbe
{
    public static long BytesOnceSettled(Action work, int maxRounds = 40)
    {
        var bytes = 0L;
        for (var round = 0; round < maxRounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0)
            {
                return 0;
            }
        }

        return bytes;
    }
}
