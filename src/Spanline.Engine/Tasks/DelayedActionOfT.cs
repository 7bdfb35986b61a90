using Spanline.Engine.Scene;

namespace Spanline.Engine.Tasks;

/// <summary>A <see cref="DelayedCall"/> of an action that takes the object it was started with.</summary>
public sealed class DelayedAction<T> : DelayedCall
    where T : class
{
    private readonly Action<T> _run;

    internal DelayedAction(Component owner, DelayedTaskRunner runner, Action<T> run)
        : base(owner, runner)
    {
        _run = run;
    }

    /// <summary>Runs the action on <paramref name="argument"/> once <paramref name="seconds"/> of scaled time have passed.</summary>
    public void Start(float seconds, T argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        Schedule(seconds, argument);
    }

    internal override void Run(object? argument) => _run((T)argument!);
}
