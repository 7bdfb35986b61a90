using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Tweening;

/// <summary>
/// Runs the world's tweens in the animation stage of the frame, on scaled time. Tweens are pooled
/// records, so once the pool has grown to the peak count, creating, running and killing tweens
/// allocates nothing. A tween starts running in the first frame after it is created; it takes its
/// start value when its delay has passed. Tweens run whether or not their target's object is active,
/// and end silently when that object is destroyed.
/// </summary>
public sealed class TweenRunner : WorldSystem
{
    private const int InitialCapacity = 64;

    private readonly Dictionary<object, int> _firstOfTarget = new(InitialCapacity, ReferenceEqualityComparer.Instance);
    private TweenRecord[] _records = new TweenRecord[InitialCapacity];
    private int[] _free = new int[InitialCapacity];
    private int[] _running = new int[InitialCapacity];
    private int _slotCount;
    private int _freeCount;
    private int _runningCount;
    private int _aliveCount;
    private bool _hasEnded;

    /// <summary>Tweens waiting for their delay or running.</summary>
    public int ActiveCount => _aliveCount;

    /// <summary>Tweens a transform's world position to <paramref name="worldPosition"/>.</summary>
    public TweenHandle Move(Transform target, Vector3 worldPosition, float duration, EaseKind ease = EaseKind.Linear, float delay = 0f, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ref var record = ref Create(TweenKind.WorldPosition, target, null, duration, ease, delay, onComplete, out var handle);
        record.To = new Vector4(worldPosition, 0f);
        return handle;
    }

    /// <summary>Tweens a transform's local scale to <paramref name="localScale"/>.</summary>
    public TweenHandle Scale(Transform target, Vector3 localScale, float duration, EaseKind ease = EaseKind.Linear, float delay = 0f, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ref var record = ref Create(TweenKind.LocalScale, target, null, duration, ease, delay, onComplete, out var handle);
        record.To = new Vector4(localScale, 0f);
        return handle;
    }

    /// <summary>
    /// Turns a transform until its forward axis points at <paramref name="worldPoint"/> and its up axis
    /// is as close to <paramref name="up"/> as possible. The end rotation is fixed when the turn starts.
    /// </summary>
    public TweenHandle LookAt(Transform target, Vector3 worldPoint, Vector3 up, float duration, EaseKind ease = EaseKind.Linear, float delay = 0f, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ref var record = ref Create(TweenKind.LookAt, target, null, duration, ease, delay, onComplete, out var handle);
        record.To = new Vector4(worldPoint, 0f);
        record.Up = up;
        return handle;
    }

    /// <summary>Turns a transform to look at a point, with world up (+Y) as the up direction.</summary>
    public TweenHandle LookAt(Transform target, Vector3 worldPoint, float duration, EaseKind ease = EaseKind.Linear, float delay = 0f, Action? onComplete = null) =>
        LookAt(target, worldPoint, Vector3.UnitY, duration, ease, delay, onComplete);

    /// <summary>Tweens a graphic's colour, alpha included.</summary>
    public TweenHandle Color(IColored target, ColorRGBA color, float duration, EaseKind ease = EaseKind.Linear, float delay = 0f, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ref var record = ref Create(TweenKind.Color, null, target, duration, ease, delay, onComplete, out var handle);
        record.To = new Vector4(color.R, color.G, color.B, color.A);
        return handle;
    }

    /// <summary>Stops every tween of the transform where it is, completing none; returns how many were stopped.</summary>
    public int KillAll(Transform target) => KillAllOf(target);

    /// <summary>Stops every colour tween of the graphic where it is, completing none; returns how many were stopped.</summary>
    public int KillAll(IColored target) => KillAllOf(target);

    internal bool IsActive(int slot, int generation) =>
        slot < _slotCount && _records[slot].Generation == generation && _records[slot].Alive;

    internal void Kill(int slot, int generation)
    {
        if (IsActive(slot, generation))
        {
            MarkEnded(slot);
        }
    }

    private int KillAllOf(object target)
    {
        if (!_firstOfTarget.TryGetValue(target, out var slot))
        {
            return 0;
        }

        var killed = 0;
        for (; slot >= 0; slot = _records[slot].NextOfTarget)
        {
            if (_records[slot].Alive)
            {
                MarkEnded(slot);
                killed++;
            }
        }

        return killed;
    }

    protected internal override void Animate(float dt)
    {
        ReleaseEnded();
        try
        {
            // Tweens created by completion callbacks during this pass wait for the next frame.
            var count = _runningCount;
            for (var i = 0; i < count; i++)
            {
                Step(_running[i], dt);
            }
        }
        finally
        {
            ReleaseEnded();
        }
    }

    private void Step(int slot, float dt)
    {
        ref var record = ref _records[slot];
        if (!record.Alive)
        {
            return;
        }

        if (record.TargetIsGone)
        {
            MarkEnded(slot);
            return;
        }

        record.Elapsed += dt;
        if (!record.Started)
        {
            if (record.Elapsed < record.Delay)
            {
                return;
            }

            // Time beyond the delay counts towards the tween, so its timing does not depend on the frame rate.
            record.Elapsed -= record.Delay;
            record.Started = true;
            record.CaptureStart();
        }

        var finished = record.Elapsed >= record.Duration;
        var progress = finished ? 1f : Ease.Evaluate(record.Ease, record.Elapsed / record.Duration);
        Action? onComplete = null;
        if (finished)
        {
            onComplete = record.OnComplete;
            MarkEnded(slot);
        }

        // The write and the callback come last: both may run outside code, which may create tweens and grow the pool.
        record.Apply(progress, finished);
        onComplete?.Invoke();
    }

    private ref TweenRecord Create(TweenKind kind, Transform? transform, IColored? colored, float duration, EaseKind ease, float delay, Action? onComplete, out TweenHandle handle)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, at least 0.");
        }

        if (!float.IsFinite(delay) || delay < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A tween's delay must be a finite number of seconds, at least 0.");
        }

        var slot = TakeSlot();
        if (_runningCount == _running.Length)
        {
            Array.Resize(ref _running, _running.Length * 2);
        }

        _running[_runningCount++] = slot;
        _aliveCount++;
        ref var record = ref _records[slot];
        record.Alive = true;
        record.Kind = kind;
        record.Transform = transform;
        record.Colored = colored;
        record.ColoredOwner = colored as Component;
        record.Duration = duration;
        record.Ease = ease;
        record.Delay = delay;
        record.OnComplete = onComplete;
        LinkToTarget(slot);
        handle = new TweenHandle(this, slot, record.Generation);
        return ref record;
    }

    private void LinkToTarget(int slot)
    {
        ref var record = ref _records[slot];
        var target = record.Target;
        record.PreviousOfTarget = -1;
        if (_firstOfTarget.TryGetValue(target, out var first))
        {
            record.NextOfTarget = first;
            _records[first].PreviousOfTarget = slot;
            _firstOfTarget[target] = slot;
        }
        else
        {
            record.NextOfTarget = -1;
            _firstOfTarget.Add(target, slot);
        }
    }

    private void UnlinkFromTarget(int slot)
    {
        ref var record = ref _records[slot];
        var previous = record.PreviousOfTarget;
        var next = record.NextOfTarget;
        if (next >= 0)
        {
            _records[next].PreviousOfTarget = previous;
        }

        if (previous >= 0)
        {
            _records[previous].NextOfTarget = next;
        }
        else if (next >= 0)
        {
            _firstOfTarget[record.Target] = next;
        }
        else
        {
            _firstOfTarget.Remove(record.Target);
        }
    }

    private int TakeSlot()
    {
        if (_freeCount > 0)
        {
            return _free[--_freeCount];
        }

        if (_slotCount == _records.Length)
        {
            Array.Resize(ref _records, _records.Length * 2);
            Array.Resize(ref _free, _records.Length);
        }

        return _slotCount++;
    }

    private void MarkEnded(int slot)
    {
        _records[slot].Alive = false;
        _aliveCount--;
        _hasEnded = true;
    }

    /// <summary>
    /// Returns ended records to the pool, only between passes: a pass still walks the running list, and a
    /// record released at once could be reused by a tween created in a callback of that same pass.
    /// </summary>
    private void ReleaseEnded()
    {
        if (!_hasEnded)
        {
            return;
        }

        _hasEnded = false;
        var kept = 0;
        for (var i = 0; i < _runningCount; i++)
        {
            var slot = _running[i];
            if (_records[slot].Alive)
            {
                _running[kept++] = slot;
                continue;
            }

            UnlinkFromTarget(slot);
            // Clearing drops the references to targets and callbacks; the new generation retires old handles.
            var generation = _records[slot].Generation + 1;
            _records[slot] = default;
            _records[slot].Generation = generation;
            _free[_freeCount++] = slot;
        }

        _runningCount = kept;
    }
}
