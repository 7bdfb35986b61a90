using Spanline.Engine.Scene;

namespace Spanline.Engine.Tasks;

/// <summary>A <see cref="DelayedCall"/> of an action without an argument.</summary>
public sealed class DelayedAction : DelayedCall
{
    private readonly Action _run;

    internal DelayedAction(Component owner, DelayedTaskRunner runner, Action run)
        : base(owner, runner)
    {
        _run = run;
    }

    /// <summary>Runs the action once <paramref name="seconds"/> of scaled time have passed.</summary>
    public void Start(float seconds) => Schedule(seconds, null);

    internal override void Run(object? argument) => _run();
}
