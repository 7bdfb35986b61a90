namespace Spanline.Engine.Timing;

/// <summary>
/// The world's time. Game code reads scaled time (<see cref="DeltaTime"/>), which the global
/// <see cref="TimeScale"/> slows or stops; inside a physics step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Fixed physics step, seconds of scaled time (50 Hz).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A longer frame (a hitch, a debugger pause) is clamped so that the game slows instead of jumping.</summary>
    public const float MaxFrameDelta = 0.25f;

    /// <summary>At most this many physics steps catch up in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;
    private float _frameDelta;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame, or <see cref="FixedStep"/> while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }

        UnscaledDeltaTime = MathF.Min(unscaledDelta, MaxFrameDelta);
        _frameDelta = UnscaledDeltaTime * _timeScale;
        Time += _frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FixedAccumulator += _frameDelta;
    }

    internal void EndFrame() => FrameCount++;
}
