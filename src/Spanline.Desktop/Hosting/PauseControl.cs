using Spanline.Engine.Timing;

namespace Spanline.Desktop.Hosting;

/// <summary>The game's pause: time stands still, and resuming brings back the time scale it had, slow motion included.</summary>
public sealed class PauseControl(FrameClock clock)
{
    private float _scaleBefore = 1f;

    public bool IsPaused { get; private set; }

    public void Toggle()
    {
        if (IsPaused)
        {
            clock.TimeScale = _scaleBefore;
        }
        else
        {
            _scaleBefore = clock.TimeScale;
            clock.TimeScale = 0f;
        }

        IsPaused = !IsPaused;
    }
}
