using Spanline.Engine.Scene;

namespace Spanline.Engine.Tasks;

/// <summary>
/// Advances every running <see cref="DelayedTask"/> and waiting <see cref="DelayedCall"/> of a world once
/// per frame: the tasks first, then the calls, each in the order started. The calls wait in a pooled
/// table, which grows only past the most ever waiting at once.
/// </summary>
public sealed class DelayedTaskRunner
{
    private const int InitialCallCapacity = 32;

    private readonly List<DelayedTask> _tasks = new();
    private PendingCall[] _calls = new PendingCall[InitialCallCapacity];
    private int _callCount;
    private bool _hasStopped;
    private bool _hasEndedCalls;

    /// <summary>Tasks running and starts of calls waiting.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _callCount; i++)
            {
                if (_calls[i].Call is not null)
                {
                    count++;
                }
            }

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

    /// <summary>A reusable call of <paramref name="run"/> owned by <paramref name="owner"/>; make it once, start it as often as needed.</summary>
    public DelayedAction CreateCall(Component owner, Action run)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(run);
        return new DelayedAction(owner, this, run);
    }

    /// <summary>A reusable call of <paramref name="run"/> on the argument of each start, owned by <paramref name="owner"/>.</summary>
    public DelayedAction<T> CreateCall<T>(Component owner, Action<T> run)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(run);
        return new DelayedAction<T>(owner, this, run);
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _callCount; i++)
        {
            if (_calls[i].Call is { } call && ReferenceEquals(call.Owner, owner))
            {
                EndCall(i);
            }
        }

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

    internal void Schedule(DelayedCall call, float seconds, object? argument)
    {
        // An inactive component cannot run calls; the start ends unrun, as it would on deactivation.
        if (!call.Owner.IsActiveAndEnabled)
        {
            return;
        }

        if (_callCount == _calls.Length)
        {
            Array.Resize(ref _calls, _calls.Length * 2);
        }

        _calls[_callCount++] = new PendingCall(call, seconds, argument);
        call.PendingCount++;
    }

    internal void StopCall(DelayedCall call)
    {
        for (var i = 0; i < _callCount && call.PendingCount > 0; i++)
        {
            if (ReferenceEquals(_calls[i].Call, call))
            {
                EndCall(i);
            }
        }
    }

    internal void Advance(float scaledDelta)
    {
        AdvanceTasks(scaledDelta);
        AdvanceCalls(scaledDelta);
    }

    private void AdvanceTasks(float scaledDelta)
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

    private void AdvanceCalls(float scaledDelta)
    {
        // Calls started during this pass wait for the next frame.
        var count = _callCount;
        for (var i = 0; i < count; i++)
        {
            ref var pending = ref _calls[i];
            if (pending.Call is not { } call)
            {
                continue;
            }

            pending.RemainingWait -= scaledDelta;
            if (pending.RemainingWait <= 0f)
            {
                var argument = pending.Argument;
                EndCall(i);
                call.Run(argument);
            }
        }

        if (_hasEndedCalls)
        {
            CompactCalls();
        }
    }

    private void EndCall(int index)
    {
        ref var pending = ref _calls[index];
        pending.Call!.PendingCount--;
        pending = default;
        _hasEndedCalls = true;
    }

    private void CompactCalls()
    {
        var kept = 0;
        for (var i = 0; i < _callCount; i++)
        {
            if (_calls[i].Call is not null)
            {
                _calls[kept++] = _calls[i];
            }
        }

        Array.Clear(_calls, kept, _callCount - kept);
        _callCount = kept;
        _hasEndedCalls = false;
    }

    private struct PendingCall(DelayedCall call, float remainingWait, object? argument)
    {
        public DelayedCall? Call = call;
        public float RemainingWait = remainingWait;
        public object? Argument = argument;
    }
}
