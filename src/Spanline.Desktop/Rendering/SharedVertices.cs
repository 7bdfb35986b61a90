using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// A triangle list whose corners each had their own vertex, rebuilt with one vertex per distinct
/// corner (position, normal and texture coordinate all equal) and indices into them. The triangles are
/// the same; under software GL the vertex stage then runs once per distinct corner instead of once per
/// triangle corner, which for the generated round meshes is about a fifth as often.
/// </summary>
public sealed class SharedVertices
{
    private SharedVertices(float[] positions, float[] normals, float[] texcoords, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Texcoords = texcoords;
        Indices = indices;
    }

    /// <summary>x, y, z per vertex.</summary>
    public float[] Positions { get; }

    /// <summary>x, y, z per vertex.</summary>
    public float[] Normals { get; }

    /// <summary>u, v per vertex.</summary>
    public float[] Texcoords { get; }

    /// <summary>Three per triangle, in the order the corners came.</summary>
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    /// <summary>Shares the equal ones of a triangle list's corners.</summary>
    public static SharedVertices Of(CornerList triangles)
    {
        var (positions, normals, texcoords, corners) = (triangles.Positions, triangles.Normals, triangles.Texcoords, triangles.Count);
        var indexOf = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var shared = new List<(Vector3 Position, Vector3 Normal, Vector2 Texcoord)>();
        var indices = new ushort[corners];
        for (var i = 0; i < corners; i++)
        {
            var corner = (
                new Vector3(positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]),
                new Vector3(normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]),
                new Vector2(texcoords[i * 2], texcoords[i * 2 + 1]));
            if (!indexOf.TryGetValue(corner, out var index))
            {
                if (shared.Count > ushort.MaxValue)
                {
                    throw new ArgumentException("The mesh has more distinct corners than 16-bit indices reach.", nameof(triangles));
                }

                index = (ushort)shared.Count;
                indexOf.Add(corner, index);
                shared.Add(corner);
            }

            indices[i] = index;
        }

        var result = new SharedVertices(new float[shared.Count * 3], new float[shared.Count * 3], new float[shared.Count * 2], indices);
        for (var i = 0; i < shared.Count; i++)
        {
            var (position, normal, texcoord) = shared[i];
            position.CopyTo(result.Positions, i * 3);
            normal.CopyTo(result.Normals, i * 3);
            texcoord.CopyTo(result.Texcoords, i * 2);
        }

        return result;
    }
}
