using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Rope;

/// <summary>
/// The curve a rope is laid along: cubic segments between consecutive control points. Edits are
/// collected and announced once, by <see cref="FlushEvents"/>, so a listener rebuilds once per batch.
/// </summary>
public sealed class RopePath
{
    private readonly List<RopeControlPoint> _points = new();
    private bool _hasPendingChanges;

    /// <summary>Raised by <see cref="FlushEvents"/> when the path changed since the last flush.</summary>
    public event Action? Changed;

    public int ControlPointCount => _points.Count;

    public RopeControlPoint GetControlPoint(int index) => _points[index];

    public void Clear()
    {
        _points.Clear();
        _hasPendingChanges = true;
    }

    public void AddControlPoint(
        Vector3 position,
        Vector3 inTangent,
        Vector3 outTangent,
        Vector3 normal,
        float mass,
        float rotationalMass,
        float thickness,
        int filter,
        ColorRGBA color,
        string name)
    {
        if (!float.IsFinite(mass) || mass <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(mass), mass, "A control point's mass must be a finite number above 0.");
        }

        if (!float.IsFinite(thickness) || thickness < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "A control point's thickness must be a finite number of at least 0.");
        }

        _points.Add(new RopeControlPoint(position, inTangent, outTangent, normal, mass, rotationalMass, thickness, filter, color, name));
        _hasPendingChanges = true;
    }

    public void FlushEvents()
    {
        if (!_hasPendingChanges)
        {
            return;
        }

        _hasPendingChanges = false;
        Changed?.Invoke();
    }

    /// <summary>Point on the segment from control point <paramref name="segment"/> to the next, at parameter <paramref name="t"/> in 0..1.</summary>
    internal Vector3 Evaluate(int segment, float t)
    {
        var from = _points[segment];
        var to = _points[segment + 1];
        var u = 1f - t;
        return u * u * u * from.Position
            + 3f * u * u * t * (from.Position + from.OutTangent)
            + 3f * u * t * t * (to.Position + to.InTangent)
            + t * t * t * to.Position;
    }
}
