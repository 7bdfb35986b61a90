using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Paths;

/// <summary>
/// A smooth path through control points held in world space (moving the path's object does not move
/// them). Progress runs from 0 at the first control point to 1 at the last, in proportion to arc
/// length, so equal steps of progress are equal distances. Points may be moved at run time; every
/// query after the change, including those of the followers on the path, sees the new curve.
/// </summary>
public sealed class SplinePath : Component
{
    private readonly CentripetalSegments _segments = new();
    private readonly ArcLengthTable _table = new();
    private readonly List<PathTrigger> _triggers = new();
    private readonly List<JunctionStop> _junctions = new();
    private Vector3[] _points = [];
    private bool _isDirty = true;

    public int PointCount => _points.Length;

    /// <summary>Arc length in world units.</summary>
    public double Length
    {
        get
        {
            EnsureBuilt();
            return _table.Length;
        }
    }

    /// <summary>The triggers on this path in ascending order of progress (ties in the order added).</summary>
    public IReadOnlyList<PathTrigger> Triggers => _triggers;

    internal List<PathTrigger> SortedTriggers => _triggers;

    internal List<JunctionStop> Junctions => _junctions;

    public void SetPoints(ReadOnlySpan<Vector3> worldPositions)
    {
        if (_points.Length != worldPositions.Length)
        {
            _points = new Vector3[worldPositions.Length];
        }

        worldPositions.CopyTo(_points);
        _isDirty = true;

        // Built now, while the level is being built, so that the curve's tables are sized before play:
        // a point moved later rebuilds them in place.
        EnsureBuilt();
    }

    public PathPoint GetPoint(int index) => new(_points[CheckIndex(index)]);

    public void SetPointPosition(int index, Vector3 worldPosition)
    {
        _points[CheckIndex(index)] = worldPosition;
        _isDirty = true;
    }

    /// <summary>Progress of control point <paramref name="index"/>: exactly 0 for the first and 1 for the last.</summary>
    public double GetPointPercent(int index)
    {
        CheckIndex(index);
        if (index == _points.Length - 1 && index > 0)
        {
            return 1.0;
        }

        EnsureBuilt();
        var length = _table.Length;
        return index == 0 || length <= 0.0 ? 0.0 : _table.DistanceAtSegmentStart(index) / length;
    }

    /// <summary>World position at <paramref name="percent"/> (clamped to 0..1); the origin for a path without points.</summary>
    public Vector3 Evaluate(double percent)
    {
        Sample(percent, out var position, out _);
        return position;
    }

    /// <summary>Unit direction of rising progress at <paramref name="percent"/>; zero where the path has no extent.</summary>
    public Vector3 GetDirection(double percent)
    {
        Sample(percent, out _, out var direction);
        return direction;
    }

    public PathTrigger AddTrigger(double percent, TriggerDirection direction, Action operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (!(percent >= 0.0 && percent <= 1.0))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "A trigger's progress must lie between 0 and 1.");
        }

        var trigger = new PathTrigger(percent, direction, operation);
        _triggers.Insert(LowerBoundTrigger(percent, strictlyAbove: true), trigger);
        return trigger;
    }

    public bool RemoveTrigger(PathTrigger trigger) => _triggers.Remove(trigger);

    internal void Sample(double percent, out Vector3 position, out Vector3 direction)
    {
        var count = _points.Length;
        if (count < 2)
        {
            position = count == 1 ? _points[0] : Vector3.Zero;
            direction = Vector3.Zero;
            return;
        }

        EnsureBuilt();
        int segment;
        float u;
        if (percent >= 1.0)
        {
            (segment, u) = (count - 2, 1f);
        }
        else if (percent > 0.0)
        {
            _table.Locate(_segments, percent * _table.Length, out segment, out u);
        }
        else
        {
            (segment, u) = (0, 0f);
        }

        // The ends are the control points themselves, not the cubic's rounding of them.
        position = u >= 1f ? _points[segment + 1] : u <= 0f ? _points[segment] : _segments.Position(segment, u);
        var velocity = _segments.Velocity(segment, u);
        if (velocity.LengthSquared() < 1e-12f)
        {
            velocity = _points[segment + 1] - _points[segment];
        }

        direction = velocity.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(velocity);
    }

    /// <summary>First trigger index whose progress is above (or, if not strictly, at least) <paramref name="percent"/>.</summary>
    internal int LowerBoundTrigger(double percent, bool strictlyAbove)
    {
        var lo = 0;
        var hi = _triggers.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var value = _triggers[mid].Percent;
            if (value < percent || (strictlyAbove && value == percent))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>As <see cref="LowerBoundTrigger"/>, for junction stops; their progress rises with their point index.</summary>
    internal int LowerBoundJunction(double percent, bool strictlyAbove)
    {
        var lo = 0;
        var hi = _junctions.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var value = JunctionPercent(mid);
            if (value < percent || (strictlyAbove && value == percent))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    internal double JunctionPercent(int stop) => GetPointPercent(Math.Min(_junctions[stop].PointIndex, _points.Length - 1));

    internal void AttachJunction(JunctionNode node, int pointIndex)
    {
        CheckIndex(pointIndex);
        var at = _junctions.Count;
        while (at > 0 && _junctions[at - 1].PointIndex > pointIndex)
        {
            at--;
        }

        _junctions.Insert(at, new JunctionStop(node, pointIndex));
    }

    internal void DetachJunction(JunctionNode node) => _junctions.RemoveAll(stop => ReferenceEquals(stop.Node, node));

    private void EnsureBuilt()
    {
        if (!_isDirty)
        {
            return;
        }

        _segments.Build(_points);
        _table.Build(_segments);
        _isDirty = false;
    }

    private int CheckIndex(int index)
    {
        if ((uint)index >= (uint)_points.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The path '{SceneObject.Name}' has {_points.Length} control points.");
        }

        return index;
    }
}
