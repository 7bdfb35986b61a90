using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Paths;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/>. While <see cref="Follow"/> is on it advances
/// once per frame, after the components' updates, by <see cref="Speed"/> world units per second of
/// arc length, and stops exactly at progress 0 or 1. Every frame it places its object on the path,
/// so edits of the path show at once.
/// One advance raises, in this order: the triggers passed, in path order; the end or beginning
/// event; one junction event listing the junctions passed, in the order met. A point counts as
/// passed when the advance leaves from before it and ends at it or beyond.
/// </summary>
public sealed class PathFollower : Component
{
    private const double NodeWindow = 0.1;

    private readonly List<PassedJunction> _passed = new(4);
    private PathFollowerSystem? _system;
    private SplinePath? _path;
    private double _percent;
    private double _clipFrom;
    private double _clipTo = 1.0;

    // Raised whenever the follower is placed from outside, so an advance stops raising events
    // for a stretch of path it is no longer on.
    private int _placementVersion;

    /// <summary>The path followed. Setting it places the object on the new path at once, at the same progress.</summary>
    public SplinePath? Path
    {
        get => _path;
        set
        {
            _path = value;
            _placementVersion++;
            PlaceOnPath();
        }
    }

    public TravelDirection Direction { get; set; }

    /// <summary>When on, the follower advances by itself once every frame; when off, it stands still.</summary>
    public bool Follow { get; set; }

    /// <summary>World units per second along the path; 0 or less stands still.</summary>
    public float Speed { get; set; }

    /// <summary>Whether the object pitches with the path's slope (rotation about X) or stays level.</summary>
    public bool ApplyRotationX { get; set; } = true;

    /// <summary>Whether the object faces the way it travels; when off it faces the way of rising progress.</summary>
    public bool FaceTravelDirection { get; set; } = true;

    /// <summary>Progress within the clip range, 0 to 1, held in double precision.</summary>
    public double Percent => _percent;

    public double ClipFrom => _clipFrom;

    public double ClipTo => _clipTo;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>An advance travelling forward reached progress 1; the argument is that progress.</summary>
    public event Action<double>? EndReached;

    /// <summary>An advance travelling backward reached progress 0; the argument is that progress.</summary>
    public event Action<double>? BeginningReached;

    /// <summary>
    /// Junctions reached or passed, in the order met; never empty. The list is reused by the next
    /// event, so a handler that keeps it must copy it.
    /// </summary>
    public event Action<IReadOnlyList<PassedJunction>>? JunctionsPassed;

    /// <summary>The progress narrowed to single precision: a value within half a step of 1 reads as 1.</summary>
    public float GetSplinePercentInf() => (float)_percent;

    /// <summary>Places the follower at <paramref name="percent"/> (clamped to 0..1) at once, firing no trigger and handling no junction.</summary>
    public void SetPercent(double percent)
    {
        _percent = double.IsNaN(percent) ? 0.0 : Math.Clamp(percent, 0.0, 1.0);
        _placementVersion++;
        PlaceOnPath();
    }

    /// <summary>Restricts the follower to the stretch of the path from <paramref name="from"/> to <paramref name="to"/>; its progress then spans that stretch.</summary>
    public void SetClipRange(double from, double to)
    {
        if (!(from >= 0.0 && from < to && to <= 1.0))
        {
            throw new ArgumentOutOfRangeException(nameof(to), $"A clip range needs 0 <= from < to <= 1; got {from} to {to}.");
        }

        _clipFrom = from;
        _clipTo = to;
        _placementVersion++;
        PlaceOnPath();
    }

    /// <summary>Converts a progress of the whole path into this follower's clip range, clamped to 0..1.</summary>
    public double Clip(double pathPercent) => Math.Clamp((pathPercent - _clipFrom) / (_clipTo - _clipFrom), 0.0, 1.0);

    /// <summary>
    /// Without moving, raises one junction event for the junctions from the current progress up to
    /// 0.1 above it (nearest first, the one at the current point included), then those down to 0.1
    /// below it. Raises nothing when there are none.
    /// </summary>
    public void CheckNode()
    {
        var path = _path;
        if (!HasPoints(path))
        {
            return;
        }

        var here = ToPathPercent(_percent);
        _passed.Clear();
        CollectUp(path, here, ToPathPercent(Math.Min(1.0, _percent + NodeWindow)), includeFrom: true);
        CollectDown(path, here, ToPathPercent(Math.Max(0.0, _percent - NodeWindow)), includeFrom: false);
        if (_passed.Count > 0)
        {
            JunctionsPassed?.Invoke(_passed);
        }
    }

    internal void Step(float dt)
    {
        var path = _path;
        if (!HasPoints(path))
        {
            return;
        }

        var from = _percent;
        var to = Follow ? Advanced(path, from, dt) : from;
        _percent = to;
        PlaceOnPath();
        if (to != from)
        {
            RaiseEvents(path, from, to, Direction);
        }
    }

    protected override void OnEnable()
    {
        _system ??= World.GetSystem<PathFollowerSystem>();
        _system.Register(this);
    }

    protected override void OnDisable() => _system?.Unregister(this);

    private static bool HasPoints([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] SplinePath? path) =>
        path is not null && !path.IsDestroyed && path.PointCount > 0;

    private double Advanced(SplinePath path, double from, float dt)
    {
        var step = (double)Speed * dt;
        if (!(step > 0.0))
        {
            return from;
        }

        var span = (_clipTo - _clipFrom) * path.Length;
        if (Direction == TravelDirection.Forward)
        {
            var to = span > 0.0 ? from + step / span : 1.0;

            // What reads as the end in single precision is the end, so the end test and the end event agree.
            return to >= 1.0 || (float)to == 1f ? 1.0 : to;
        }

        var back = span > 0.0 ? from - step / span : 0.0;
        return back <= 0.0 ? 0.0 : back;
    }

    private void RaiseEvents(SplinePath path, double from, double to, TravelDirection direction)
    {
        var version = _placementVersion;
        var start = ToPathPercent(from);
        var end = ToPathPercent(to);
        var triggers = path.SortedTriggers;
        if (direction == TravelDirection.Forward)
        {
            for (var i = path.LowerBoundTrigger(start, strictlyAbove: true); i < triggers.Count && triggers[i].Percent <= end; i++)
            {
                if (!Fire(triggers[i], direction, version))
                {
                    return;
                }
            }
        }
        else
        {
            for (var i = path.LowerBoundTrigger(start, strictlyAbove: false) - 1; i >= 0 && i < triggers.Count && triggers[i].Percent >= end; i--)
            {
                if (!Fire(triggers[i], direction, version))
                {
                    return;
                }
            }
        }

        if (direction == TravelDirection.Forward && to >= 1.0)
        {
            EndReached?.Invoke(to);
        }
        else if (direction == TravelDirection.Backward && to <= 0.0)
        {
            BeginningReached?.Invoke(to);
        }

        if (version != _placementVersion)
        {
            return;
        }

        _passed.Clear();
        if (direction == TravelDirection.Forward)
        {
            CollectUp(path, start, end, includeFrom: false);
        }
        else
        {
            CollectDown(path, start, end, includeFrom: false);
        }

        if (_passed.Count > 0)
        {
            JunctionsPassed?.Invoke(_passed);
        }
    }

    private bool Fire(PathTrigger trigger, TravelDirection direction, int version)
    {
        if (trigger.FiresWhenTravelling(direction))
        {
            trigger.Operation();
        }

        return version == _placementVersion;
    }

    /// <summary>Adds the junctions with progress in (from, to], or [from, to] when <paramref name="includeFrom"/>, rising.</summary>
    private void CollectUp(SplinePath path, double from, double to, bool includeFrom)
    {
        var stops = path.Junctions;
        for (var i = path.LowerBoundJunction(from, strictlyAbove: !includeFrom); i < stops.Count && path.JunctionPercent(i) <= to; i++)
        {
            _passed.Add(new PassedJunction(stops[i].Node, stops[i].PointIndex));
        }
    }

    /// <summary>Adds the junctions with progress in [to, from), or [to, from] when <paramref name="includeFrom"/>, falling.</summary>
    private void CollectDown(SplinePath path, double from, double to, bool includeFrom)
    {
        var stops = path.Junctions;
        for (var i = path.LowerBoundJunction(from, strictlyAbove: includeFrom) - 1; i >= 0 && path.JunctionPercent(i) >= to; i--)
        {
            _passed.Add(new PassedJunction(stops[i].Node, stops[i].PointIndex));
        }
    }

    private double ToPathPercent(double percent)
    {
        if (percent >= 1.0)
        {
            return _clipTo;
        }

        return percent <= 0.0 ? _clipFrom : _clipFrom + percent * (_clipTo - _clipFrom);
    }

    private void PlaceOnPath()
    {
        var path = _path;
        if (!HasPoints(path))
        {
            return;
        }

        path.Sample(ToPathPercent(_percent), out var position, out var facing);
        Transform.Position = position;
        if (FaceTravelDirection && Direction == TravelDirection.Backward)
        {
            facing = -facing;
        }

        if (!ApplyRotationX)
        {
            facing.Y = 0f;
        }

        // Where the path has no direction (a single point, a vertical climb kept level) the object keeps its rotation.
        if (facing.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Rotations.LookRotation(facing, Vector3.UnitY);
        }
    }
}
