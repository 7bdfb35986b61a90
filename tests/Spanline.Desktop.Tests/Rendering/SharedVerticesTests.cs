/*
 * Checks that SharedVertices.Of turns an unindexed corner list into shared vertices plus indices
 * without altering the triangles. Flat packs vectors into the float arrays that go in, and Read
 * unpacks three floats at an index from the arrays that come out.
 */
using System.Numerics;
using Spanline.Desktop.Rendering;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class SharedVerticesTests
{
    [Fact]
    public void Equal_corners_share_a_vertex_and_the_triangles_stay_the_same()
    {
        // Two triangles of a quad sharing an edge, then one more on the same spot with another normal (a hard edge).
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 0, 0), new(1, 1, 0), new(0, 1, 0), new(0, 0, 0), new(1, 0, 0), new(1, 1, 0)];
        // The last three corners repeat earlier positions and texture coordinates, so only the
        // normal keeps them apart.
        Vector3[] normals = [.. Enumerable.Repeat(Vector3.UnitZ, 6), .. Enumerable.Repeat(Vector3.UnitX, 3)];
        var texcoords = positions.Select(p => new Vector2(p.X, p.Y)).ToArray();

        var shared = SharedVertices.Of(new CornerList(Flat(positions), Flat(normals), texcoords.SelectMany(t => new[] { t.X, t.Y }).ToArray()));

        // The quad's six corners hold four distinct ones; the third triangle adds three.
        Assert.Equal(4 + 3, shared.VertexCount);
        Assert.Equal(positions.Length, shared.Indices.Length);
        for (var corner = 0; corner < positions.Length; corner++)
        {
            // Vertex numbering is left open: only what the index leads to must equal the original
            // corner.
            var index = shared.Indices[corner];
            Assert.Equal(positions[corner], Read(shared.Positions, index));
            Assert.Equal(normals[corner], Read(shared.Normals, index));
            Assert.Equal(texcoords[corner], new Vector2(shared.Texcoords[index * 2], shared.Texcoords[index * 2 + 1]));
        }
    }

    private static float[] Flat(Vector3[] values) => values.SelectMany(v => new[] { v.X, v.Y, v.Z }).ToArray();

    private static Vector3 Read(float[] values, int index) => new(values[index * 3], values[index * 3 + 1], values[index * 3 + 2]);
}
