using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Rope;

/// <summary>
/// Turns a rope's particle chain into a smooth path for drawing: drops nearly straight points
/// (decimation), rounds the corners (Chaikin's corner cutting, one doubling per smoothing level) and
/// gives every point a rotation-minimising frame, twisted along the rope. A torn rope gives one
/// chunk per intact piece. Buffers grow only when the rope or the smoothing level outgrows them. The path is
/// computed with the rope's mesh, when that is read (see <see cref="ExtrudedRopeRenderer"/>); reading the path
/// brings the mesh up to date first.
/// </summary>
public sealed class PathSmoother : Component
{
    public const int MaxSmoothing = 3;

    // Decimation 1 drops every point that turns the path by less than this.
    private const float MaxDecimationAngleDegrees = 10f;

    private const float MinSpan = 1e-7f;

    private float _decimation;
    private int _smoothing;
    private float _twist;
    private RopeFrame[] _frames = [];
    private int[] _chunkStarts = [];
    private int[] _chunkCounts = [];
    private Vector3[] _points = [];
    private Vector3[] _scratch = [];
    private float[] _thickness = [];
    private float[] _scratchThickness = [];
    private ColorRGBA[] _colors = [];
    private ColorRGBA[] _scratchColors = [];
    private int _frameCount;
    private int _chunkCount;
    private float _length;

    /// <summary>0 keeps every particle; 1 drops those that bend the path by less than 10 degrees.</summary>
    public float Decimation
    {
        get => _decimation;
        set
        {
            _decimation = RopeSettingGuard.InUnitRange(value, nameof(Decimation));
            SettingsVersion++;
        }
    }

    /// <summary>Levels of corner cutting, 0 to <see cref="MaxSmoothing"/>; each doubles the point count.</summary>
    public int Smoothing
    {
        get => _smoothing;
        set
        {
            _smoothing = value is >= 0 and <= MaxSmoothing
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, $"Smoothing must lie between 0 and {MaxSmoothing}.");
            SettingsVersion++;
        }
    }

    /// <summary>Twist of the frames about the path, in degrees per world unit of length.</summary>
    public float Twist
    {
        get => _twist;
        set
        {
            _twist = value;
            SettingsVersion++;
        }
    }

    public int FrameCount
    {
        get
        {
            RefreshMesh();
            return _frameCount;
        }
    }

    /// <summary>Counts the changes of the settings, so that the rope's mesh is rebuilt after one.</summary>
    internal int SettingsVersion { get; private set; }

    public ReadOnlySpan<RopeFrame> Frames
    {
        get
        {
            RefreshMesh();
            return _frames.AsSpan(0, _frameCount);
        }
    }

    public int ChunkCount
    {
        get
        {
            RefreshMesh();
            return _chunkCount;
        }
    }

    /// <summary>Length of the whole smoothed path, torn gaps excluded.</summary>
    public float Length
    {
        get
        {
            RefreshMesh();
            return _length;
        }
    }

    /// <summary>First frame and frame count of an intact piece of the rope.</summary>
    public (int Start, int Count) GetChunk(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ChunkCount);
        return (_chunkStarts[index], _chunkCounts[index]);
    }

    private void RefreshMesh() => GetComponent<ExtrudedRopeRenderer>()?.Refresh();

    /// <summary>Most frames a rope of <paramref name="particleCapacity"/> particles can give at the current smoothing.</summary>
    internal int FrameCapacityFor(int particleCapacity) => Math.Max(2, particleCapacity) << _smoothing;

    internal void Compute(RopeActor actor)
    {
        _frameCount = 0;
        _chunkCount = 0;
        _length = 0f;
        var p = actor.Particles;
        if (p is null)
        {
            return;
        }

        Reserve(p.Capacity);
        var start = 0;
        var arc = 0f;
        for (var e = 0; e < p.Count; e++)
        {
            if (e == p.Count - 1 || p.IsTorn[e])
            {
                arc = AddChunk(p, start, e, arc);
                start = e + 1;
            }
        }

        _length = arc;
    }

    /// <summary>Makes room for the frames of a rope of up to <paramref name="particleCapacity"/> particles at the current smoothing.</summary>
    internal void Reserve(int particleCapacity)
    {
        var needed = FrameCapacityFor(particleCapacity);
        if (_frames.Length >= needed)
        {
            return;
        }

        _frames = new RopeFrame[needed];
        _points = new Vector3[needed];
        _scratch = new Vector3[needed];
        _thickness = new float[needed];
        _scratchThickness = new float[needed];
        _colors = new ColorRGBA[needed];
        _scratchColors = new ColorRGBA[needed];
        _chunkStarts = new int[particleCapacity];
        _chunkCounts = new int[particleCapacity];
    }

    private float AddChunk(RopeParticleBuffer p, int firstElement, int lastElement, float arc)
    {
        var count = Decimate(p, firstElement, lastElement);
        for (var level = 0; level < _smoothing && count >= 3; level++)
        {
            count = CutCorners(count);
        }

        var first = _frameCount;
        _chunkStarts[_chunkCount] = first;
        _chunkCounts[_chunkCount] = count;
        _chunkCount++;
        var normal = InitialNormal(Tangent(0, count));
        var twistPerUnit = _twist * MathF.PI / 180f;
        for (var i = 0; i < count; i++)
        {
            var tangent = Tangent(i, count);
            if (i > 0)
            {
                arc += Vector3.Distance(_points[i - 1], _points[i]);
                normal = Transport(normal, _points[i - 1], _points[i], Tangent(i - 1, count), tangent);
            }

            var twisted = twistPerUnit == 0f ? normal : Vector3.Transform(normal, Quaternion.CreateFromAxisAngle(tangent, twistPerUnit * arc));
            _frames[first + i] = new RopeFrame(_points[i], tangent, twisted, Vector3.Cross(tangent, twisted), _thickness[i], _colors[i], arc);
        }

        _frameCount += count;
        return arc;
    }

    /// <summary>Copies the chunk's particles, skipping interior ones that barely turn the path.</summary>
    private int Decimate(RopeParticleBuffer p, int firstElement, int lastElement)
    {
        var minCos = MathF.Cos(_decimation * MaxDecimationAngleDegrees * MathF.PI / 180f);
        var count = 0;
        for (var e = firstElement; e <= lastElement; e++)
        {
            var slot = p.Chain[e];
            var position = p.Positions[slot];
            if (_decimation > 0f && e > firstElement && e < lastElement)
            {
                var incoming = Vector3.Normalize(position - _points[count - 1]);
                var outgoing = Vector3.Normalize(p.Positions[p.Chain[e + 1]] - position);
                if (Vector3.Dot(incoming, outgoing) > minCos)
                {
                    continue;
                }
            }

            _points[count] = position;
            _thickness[count] = p.Thicknesses[slot];
            _colors[count] = p.Colors[slot];
            count++;
        }

        return count;
    }

    /// <summary>One level of Chaikin's scheme with the end points kept: n points become 2n.</summary>
    private int CutCorners(int count)
    {
        var output = 0;
        _scratch[output] = _points[0];
        _scratchThickness[output] = _thickness[0];
        _scratchColors[output++] = _colors[0];
        for (var i = 0; i < count - 1; i++)
        {
            for (var side = 0; side < 2; side++)
            {
                var t = side == 0 ? 0.25f : 0.75f;
                _scratch[output] = Vector3.Lerp(_points[i], _points[i + 1], t);
                _scratchThickness[output] = _thickness[i] + (_thickness[i + 1] - _thickness[i]) * t;
                _scratchColors[output++] = ColorRGBA.Lerp(_colors[i], _colors[i + 1], t);
            }
        }

        _scratch[output] = _points[count - 1];
        _scratchThickness[output] = _thickness[count - 1];
        _scratchColors[output++] = _colors[count - 1];
        (_points, _scratch) = (_scratch, _points);
        (_thickness, _scratchThickness) = (_scratchThickness, _thickness);
        (_colors, _scratchColors) = (_scratchColors, _colors);
        return output;
    }

    private Vector3 Tangent(int i, int count)
    {
        var before = _points[Math.Max(0, i - 1)];
        var after = _points[Math.Min(count - 1, i + 1)];
        var direction = after - before;
        return direction.LengthSquared() > MinSpan * MinSpan ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    private static Vector3 InitialNormal(Vector3 tangent)
    {
        // Start from world up where possible, so a level rope's section stands upright.
        var reference = MathF.Abs(Vector3.Dot(tangent, Vector3.UnitY)) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(reference - tangent * Vector3.Dot(reference, tangent));
    }

    /// <summary>Carries a normal to the next point by two reflections, which keeps the frame from spinning about the path.</summary>
    private static Vector3 Transport(Vector3 normal, Vector3 from, Vector3 to, Vector3 fromTangent, Vector3 toTangent)
    {
        var v1 = to - from;
        var c1 = Vector3.Dot(v1, v1);
        if (c1 < MinSpan * MinSpan)
        {
            return normal;
        }

        var reflectedNormal = normal - (2f / c1) * Vector3.Dot(v1, normal) * v1;
        var reflectedTangent = fromTangent - (2f / c1) * Vector3.Dot(v1, fromTangent) * v1;
        var v2 = toTangent - reflectedTangent;
        var c2 = Vector3.Dot(v2, v2);
        var transported = c2 < 1e-12f ? reflectedNormal : reflectedNormal - (2f / c2) * Vector3.Dot(v2, reflectedNormal) * v2;

        // Re-orthogonalise against rounding drift over long ropes.
        transported -= toTangent * Vector3.Dot(transported, toTangent);
        var length = transported.Length();
        return length > MinSpan ? transported / length : InitialNormal(toTangent);
    }
}
