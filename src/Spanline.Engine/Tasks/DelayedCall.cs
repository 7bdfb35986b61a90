using Spanline.Engine.Scene;

namespace Spanline.Engine.Tasks;

/// <summary>
/// A call made after a wait of scaled game time, like a one-step <see cref="DelayedTask"/>, but made once
/// (at level build) and started as often as needed, so starting it in play allocates nothing. It may be
/// started again while it waits: each start runs once, with its own argument. Its waits end unrun when
/// its owner's object is destroyed or deactivated, or the owner disabled.
/// </summary>
public abstract class DelayedCall
{
    private readonly DelayedTaskRunner _runner;

    private protected DelayedCall(Component owner, DelayedTaskRunner runner)
    {
        Owner = owner;
        _runner = runner;
    }

    public Component Owner { get; }

    /// <summary>True while at least one start is waiting.</summary>
    public bool IsRunning => PendingCount > 0;

    internal int PendingCount { get; set; }

    /// <summary>Ends every waiting start unrun.</summary>
    public void Stop() => _runner.StopCall(this);

    /// <summary>Runs once <paramref name="seconds"/> of scaled time have passed, at the earliest in the next frame (0 waits one frame, as a task's <c>yield return 0</c> does).</summary>
    private protected void Schedule(float seconds, object? argument) => _runner.Schedule(this, seconds, argument);

    internal abstract void Run(object? argument);
}
