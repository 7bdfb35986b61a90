using System.Diagnostics;
using System.Globalization;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// Times each frame's update (keys, input, world tick) and draw (BeginDrawing through EndDrawing) and
/// counts the bytes the main thread allocates in the whole frame, past a warm-up that fills caches and
/// grows buffers. The frames that build a level (the frame it is made in and its first frame, which
/// makes its ropes ahead) may allocate: their bytes are counted apart from those of play, and so are
/// the allocating frames that built none.
/// <see cref="Report"/> is one line of <c>name=value</c> fields for a script to read.
/// </summary>
public sealed class FrameMeter
{
    public const int WarmUpFrames = 60;

    private readonly int _warmUp;
    private int _seen;
    private long _frameStarted;
    private long _updateEnded;
    private long _drawStarted;
    private long _bytesAtStart;
    private long _updateTicks;
    private long _drawTicks;
    private long _frameTicks;
    private long _playBytes;
    private long _levelBuildBytes;
    private int _playFrames;
    private int _allocatingFrames;
    private int _allocatingPlayFrames;
    private int _levelBuilds;
    private bool _buildsLevel;
    private double _firstFrameMilliseconds;

    /// <param name="frames">The frames the run will have: a short run gives up at most half of them to the warm-up.</param>
    public FrameMeter(int frames) => _warmUp = Math.Min(WarmUpFrames, frames / 2);

    /// <summary>Frames measured, those of the warm-up left out.</summary>
    public int Frames => Math.Max(0, _seen - _warmUp);

    public void StartFrame()
    {
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStarted = Stopwatch.GetTimestamp();
    }

    public void EndUpdate() => _updateEnded = Stopwatch.GetTimestamp();

    public void StartDraw() => _drawStarted = Stopwatch.GetTimestamp();

    /// <summary>Says that this frame builds a level: <paramref name="madeNow"/> for the frame it was made in, false for its first frame.</summary>
    public void BuildsLevel(bool madeNow)
    {
        _buildsLevel = true;
        if (madeNow && _seen >= _warmUp)
        {
            _levelBuilds++;
        }
    }

    /// <summary>Right after EndDrawing, which ends the frame.</summary>
    public void EndFrame()
    {
        var ended = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        var buildsLevel = _buildsLevel;
        _buildsLevel = false;
        if (_seen == 0)
        {
            _firstFrameMilliseconds = LaunchTime.Elapsed.TotalMilliseconds;
        }

        if (++_seen <= _warmUp)
        {
            return;
        }

        _updateTicks += _updateEnded - _frameStarted;
        _drawTicks += ended - _drawStarted;
        _frameTicks += ended - _frameStarted;
        if (buildsLevel)
        {
            _levelBuildBytes += allocated;
        }
        else
        {
            _playBytes += allocated;
            _playFrames++;
        }

        _allocatingFrames += allocated > 0 ? 1 : 0;
        _allocatingPlayFrames += allocated > 0 && !buildsLevel ? 1 : 0;
    }

    /// <summary>
    /// Means per measured frame: update, draw and whole frame in milliseconds; bytes allocated per frame of
    /// play (one that builds no level), and how many frames allocated at all; the first frame's time since
    /// launch; the levels built in the measured frames, how many allocating frames built none, and the bytes
    /// of the frames that built levels, all together.
    /// </summary>
    public string Report()
    {
        var frames = Math.Max(1, Frames);
        double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"measure frames={Frames} warm_up={_warmUp} update_ms={Milliseconds(_updateTicks):0.0000} draw_ms={Milliseconds(_drawTicks):0.0000} frame_ms={Milliseconds(_frameTicks):0.0000} bytes_per_frame={_playBytes / (double)Math.Max(1, _playFrames):0.##} allocating_frames={_allocatingFrames} first_frame_ms={_firstFrameMilliseconds:0.#} level_builds={_levelBuilds} allocating_play_frames={_allocatingPlayFrames} level_build_bytes={_levelBuildBytes}");
    }
}
