using Spanline.Engine.Scene;

namespace Spanline.Engine.Tasks;

/// <summary>
/// A sequence of steps run on the frame loop. The steps are an iterator method: each
/// <c>yield return seconds</c> waits that many seconds of scaled game time (0 waits one frame).
/// The task ends unrun when its owner's object is destroyed or deactivated, or the owner disabled.
/// </summary>
public sealed class DelayedTask
{
    private readonly IEnumerator<float> _steps;

    internal DelayedTask(Component owner, IEnumerator<float> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Seconds of scaled time left before the next step runs.</summary>
    public float RemainingWait { get; private set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _steps.Dispose();
    }

    /// <summary>Runs steps up to the next wait; false once the task has finished.</summary>
    internal bool RunSteps()
    {
        if (!IsRunning)
        {
            return false;
        }

        if (!_steps.MoveNext())
        {
            IsRunning = false;
            _steps.Dispose();
            return false;
        }

        // A step may have stopped its own task (or destroyed its owner).
        if (!IsRunning)
        {
            return false;
        }

        RemainingWait = _steps.Current;
        return true;
    }

    internal void Advance(float scaledDelta)
    {
        RemainingWait -= scaledDelta;
        if (RemainingWait <= 0f)
        {
            RunSteps();
        }
    }
}
