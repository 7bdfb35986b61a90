using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>A triangle list as the mesh generators give it: three corners a triangle, each with its own position, normal and texture coordinate.</summary>
/// <param name="Positions">x, y, z per corner.</param>
/// <param name="Normals">x, y, z per corner.</param>
/// <param name="Texcoords">u, v per corner.</param>
public sealed record CornerList(float[] Positions, float[] Normals, float[] Texcoords)
{
    public int Count => Positions.Length / 3;

    /// <summary>The list less the triangles <paramref name="drop"/> picks (given each triangle's first corner); the rest keep their order and corners.</summary>
    public CornerList Without(Func<int, bool> drop)
    {
        var kept = new List<int>();
        for (var first = 0; first < Count; first += 3)
        {
            if (!drop(first))
            {
                kept.Add(first);
            }
        }

        var result = new CornerList(new float[kept.Count * 9], new float[kept.Count * 9], new float[kept.Count * 6]);
        for (var i = 0; i < kept.Count; i++)
        {
            Positions.AsSpan(kept[i] * 3, 9).CopyTo(result.Positions.AsSpan(i * 9));
            Normals.AsSpan(kept[i] * 3, 9).CopyTo(result.Normals.AsSpan(i * 9));
            Texcoords.AsSpan(kept[i] * 2, 6).CopyTo(result.Texcoords.AsSpan(i * 6));
        }

        return result;
    }

    /// <summary>
    /// True when two corners of the triangle starting at <paramref name="first"/> lie on the same spot:
    /// it has no area, so it draws no pixel and casts no shadow, yet costs a triangle set-up.
    /// </summary>
    public bool IsFlat(int first)
    {
        var (a, b, c) = (Position(first), Position(first + 1), Position(first + 2));
        return a == b || b == c || c == a;
    }

    private Vector3 Position(int corner) => new(Positions[corner * 3], Positions[(corner * 3) + 1], Positions[(corner * 3) + 2]);
}
