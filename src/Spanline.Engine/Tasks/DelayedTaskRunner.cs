using Spanline.Engine.Scene;

namespace Spanline.Engine.Tasks;

/// <summary>Advances every running <see cref="DelayedTask"/> of a world once per frame.</summary>
public sealed class DelayedTaskRunner
{
    private readonly List<DelayedTask> _tasks = new();
    private bool _hasStopped;

    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var task in _tasks)
            {
                if (task.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Starts a task: its first steps run at once, up to the first wait.</summary>
    public DelayedTask Start(Component owner, IEnumerator<float> steps)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(steps);
        var task = new DelayedTask(owner, steps);
        if (!owner.IsActiveAndEnabled)
        {
            // An inactive component cannot run tasks; the task ends unrun, as it would on deactivation.
            task.Stop();
            return task;
        }

        _tasks.Add(task);
        if (!task.RunSteps())
        {
            _hasStopped = true;
        }

        return task;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _tasks.Count; i++)
        {
            var task = _tasks[i];
            if (task.IsRunning && ReferenceEquals(task.Owner, owner))
            {
                task.Stop();
                _hasStopped = true;
            }
        }
    }

    internal void Advance(float scaledDelta)
    {
        // Tasks started during this pass wait for the next frame.
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsRunning)
            {
                _hasStopped = true;
                continue;
            }

            task.Advance(scaledDelta);
            if (!task.IsRunning)
            {
                _hasStopped = true;
            }
        }

        if (_hasStopped)
        {
            _tasks.RemoveAll(static task => !task.IsRunning);
            _hasStopped = false;
        }
    }
}
