using System.Numerics;

namespace Spanline.Engine.Rope;

/// <summary>The cross-section a rope mesh is extruded with: a closed loop of points around the origin, radius 1.</summary>
public sealed class RopeSection
{
    private readonly Vector2[] _vertices;

    public RopeSection(IReadOnlyList<Vector2> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        if (vertices.Count < 3)
        {
            throw new ArgumentException("A rope section needs at least three points.", nameof(vertices));
        }

        _vertices = vertices.ToArray();
    }

    public int VertexCount => _vertices.Length;

    public IReadOnlyList<Vector2> Vertices => _vertices;

    /// <summary>A regular polygon of <paramref name="segments"/> corners, counter-clockwise from +X.</summary>
    public static RopeSection Circle(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return new RopeSection(points);
    }

    internal Vector2 this[int index] => _vertices[index];
}
