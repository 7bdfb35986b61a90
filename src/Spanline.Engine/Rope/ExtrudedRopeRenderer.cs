using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Rope;

/// <summary>
/// The rope's mesh: <see cref="Section"/> swept along the frames of the object's <see cref="PathSmoother"/>, one open
/// tube per intact piece. It is built when read after the rope or the settings changed, while the renderer is
/// enabled on an active object, so play that draws nothing (headless, the solver) never builds it. Vertices are in
/// world space; each ring repeats its first vertex so that the texture's seam has its own U. The
/// arrays are reused from frame to frame and only grow when the rope or the section outgrows them.
/// </summary>
public sealed class ExtrudedRopeRenderer : Component
{
    private PathSmoother _smoother = null!;
    private float _uvAnchor;
    private Vector2 _uvScale = Vector2.One;
    private bool _normalizeV;
    private float _thicknessScale = 1f;
    private RopeSection _section = RopeSection.Circle(8);
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private ColorRGBA[] _colors = [];
    private int[] _indices = [];
    private RopeActor? _builtFrom;
    private int _builtParticleVersion;
    private int _builtSmootherVersion;
    private bool _settingsChanged = true;
    private int _vertexCount;
    private int _indexCount;
    private int _meshVersion;

    /// <summary>Where along the rope V is 0: 0 at its start, 1 at its end, so the texture stays put at that end as the rope changes length.</summary>
    public float UVAnchor
    {
        get => _uvAnchor;
        set
        {
            _uvAnchor = RopeSettingGuard.InUnitRange(value, nameof(UVAnchor));
            _settingsChanged = true;
        }
    }

    /// <summary>U repeats per turn around the section; V per world unit along the rope, or per rope when <see cref="NormalizeV"/> is on.</summary>
    public Vector2 UVScale
    {
        get => _uvScale;
        set
        {
            _uvScale = value;
            _settingsChanged = true;
        }
    }

    public bool NormalizeV
    {
        get => _normalizeV;
        set
        {
            _normalizeV = value;
            _settingsChanged = true;
        }
    }

    public RopeSection Section
    {
        get => _section;
        set
        {
            _section = value ?? throw new ArgumentNullException(nameof(value));
            _settingsChanged = true;
        }
    }

    /// <summary>Factor on the particles' thickness (their radius).</summary>
    public float ThicknessScale
    {
        get => _thicknessScale;
        set
        {
            _thicknessScale = RopeSettingGuard.NonNegative(value, nameof(ThicknessScale));
            _settingsChanged = true;
        }
    }

    public int VertexCount
    {
        get
        {
            Refresh();
            return _vertexCount;
        }
    }

    public int IndexCount
    {
        get
        {
            Refresh();
            return _indexCount;
        }
    }

    /// <summary>Vertices the mesh has room for (what <see cref="Reserve"/> made room for, or the largest built): a drawer sizes its buffers by it.</summary>
    public int VertexCapacity
    {
        get
        {
            Refresh();
            return _positions.Length;
        }
    }

    /// <summary>Indices the mesh has room for.</summary>
    public int IndexCapacity
    {
        get
        {
            Refresh();
            return _indices.Length;
        }
    }

    /// <summary>Counts the rebuilds, so that a drawer knows when to upload again: it moves only when the mesh may have changed.</summary>
    public int MeshVersion
    {
        get
        {
            Refresh();
            return _meshVersion;
        }
    }

    public ReadOnlySpan<Vector3> Positions => Built(_positions);

    public ReadOnlySpan<Vector3> Normals => Built(_normals);

    public ReadOnlySpan<Vector2> Uvs => Built(_uvs);

    public ReadOnlySpan<ColorRGBA> Colors => Built(_colors);

    /// <summary>Triangles, three indices each, counter-clockwise seen from outside the tube.</summary>
    public ReadOnlySpan<int> Indices
    {
        get
        {
            Refresh();
            return _indices.AsSpan(0, _indexCount);
        }
    }

    /// <summary>Rebuilds the mesh from the rope as it is now.</summary>
    public void Rebuild()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _meshVersion++;
        _settingsChanged = false;
        _builtSmootherVersion = _smoother.SettingsVersion;
        var actor = GetComponent<RopeActor>();
        _builtFrom = actor;
        _builtParticleVersion = actor?.ParticleVersion ?? 0;
        if (actor?.Particles is null)
        {
            return;
        }

        _smoother.Compute(actor);
        var ring = _section.VertexCount + 1;
        EnsureCapacity(_smoother.FrameCapacityFor(actor.ParticleCapacity), ring);
        var frames = _smoother.Frames;
        var length = _smoother.Length;
        var chunks = _smoother.ChunkCount;
        for (var c = 0; c < chunks; c++)
        {
            var (start, count) = _smoother.GetChunk(c);
            for (var i = 0; i < count; i++)
            {
                if (i > 0)
                {
                    AddQuads(_vertexCount - ring, ring);
                }

                AddRing(frames[start + i], length, ring);
            }
        }
    }

    /// <summary>
    /// Makes room for the mesh of a rope of up to <paramref name="particleSlots"/> particles at the current
    /// section and smoothing, so that building it later allocates nothing.
    /// </summary>
    public void Reserve(int particleSlots)
    {
        _smoother.Reserve(particleSlots);
        EnsureCapacity(_smoother.FrameCapacityFor(particleSlots), _section.VertexCount + 1);
    }

    protected override void Awake() => _smoother = GetComponent<PathSmoother>() ?? SceneObject.AddComponent<PathSmoother>();

    /// <summary>
    /// Rebuilds the mesh of a live renderer if the rope's particles or the mesh settings changed since the
    /// last build, so a sleeping rope costs nothing. A rebuild marks itself current before it reads the path,
    /// so the path's own refresh finds nothing to do.
    /// </summary>
    internal void Refresh()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var actor = GetComponent<RopeActor>();
        if (_settingsChanged || !ReferenceEquals(actor, _builtFrom) || actor?.ParticleVersion != _builtParticleVersion || _smoother.SettingsVersion != _builtSmootherVersion)
        {
            Rebuild();
        }
    }

    private ReadOnlySpan<T> Built<T>(T[] vertexData)
    {
        Refresh();
        return vertexData.AsSpan(0, _vertexCount);
    }

    private void AddRing(in RopeFrame frame, float length, int ring)
    {
        var along = _normalizeV ? (length > 0f ? frame.ArcLength / length : 0f) - _uvAnchor : frame.ArcLength - _uvAnchor * length;
        var v = along * _uvScale.Y;
        var radius = frame.Thickness * _thicknessScale;
        for (var j = 0; j < ring; j++)
        {
            var corner = _section[j % _section.VertexCount];
            var outward = frame.Normal * corner.X + frame.Binormal * corner.Y;
            _positions[_vertexCount] = frame.Position + outward * radius;
            _normals[_vertexCount] = outward.LengthSquared() > 0f ? Vector3.Normalize(outward) : frame.Normal;
            _uvs[_vertexCount] = new Vector2(j / (float)_section.VertexCount * _uvScale.X, v);
            _colors[_vertexCount] = frame.Color;
            _vertexCount++;
        }
    }

    /// <summary>Joins the ring starting at <paramref name="previous"/> to the one about to be added after it.</summary>
    private void AddQuads(int previous, int ring)
    {
        var next = previous + ring;
        for (var j = 0; j < ring - 1; j++)
        {
            var a = previous + j;
            var b = previous + j + 1;
            var c = next + j;
            var d = next + j + 1;
            _indices[_indexCount++] = a;
            _indices[_indexCount++] = b;
            _indices[_indexCount++] = d;
            _indices[_indexCount++] = a;
            _indices[_indexCount++] = d;
            _indices[_indexCount++] = c;
        }
    }

    private void EnsureCapacity(int frames, int ring)
    {
        var vertices = frames * ring;
        if (_positions.Length < vertices)
        {
            _positions = new Vector3[vertices];
            _normals = new Vector3[vertices];
            _uvs = new Vector2[vertices];
            _colors = new ColorRGBA[vertices];
        }

        var indices = frames * (ring - 1) * 6;
        if (_indices.Length < indices)
        {
            _indices = new int[indices];
        }
    }
}
