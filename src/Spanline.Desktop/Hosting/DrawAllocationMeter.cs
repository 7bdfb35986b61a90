namespace Spanline.Desktop.Hosting;

/// <summary>
/// Counts the managed bytes the renderer allocates while drawing, past the first frames (which
/// fill caches and grow buffers): a steady frame should allocate nothing, and the log says whether it does.
/// </summary>
public sealed class DrawAllocationMeter
{
    public const int WarmUpFrames = 60;

    private int _seen;
    private long _started;
    private long _bytes;

    /// <summary>Frames counted, those of the warm-up left out.</summary>
    public int Frames => Math.Max(0, _seen - WarmUpFrames);

    public double BytesPerFrame => Frames > 0 ? _bytes / (double)Frames : 0.0;

    public void Begin() => _started = GC.GetAllocatedBytesForCurrentThread();

    public void End()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _started;
        if (++_seen > WarmUpFrames)
        {
            _bytes += allocated;
        }
    }
}
