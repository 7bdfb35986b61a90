using System.Numerics;
using Spanline.Desktop.Rendering;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class CornerListTests
{
    [Fact]
    public void Flat_triangles_are_dropped_and_the_others_keep_their_order_and_corners()
    {
        // A cone's tip as the generator gives it: a whole triangle, flat ones with two corners on one spot (each pair),
        // a sliver whose corners are close but apart (it may still touch a pixel), and another whole triangle.
        Vector3 tip = new(0f, 1f, 0f), left = new(-1f, 0f, 0f), right = new(1f, 0f, 0f), near = new(0f, 1f + 1e-7f, 0f);
        Vector3[][] triangles = [[left, right, tip], [tip, tip, left], [left, tip, tip], [tip, right, tip], [left, tip, near], [right, left, -tip]];
        var corners = triangles.SelectMany(triangle => triangle).ToArray();
        var list = new CornerList(
            corners.SelectMany(p => new[] { p.X, p.Y, p.Z }).ToArray(),
            corners.Select((_, i) => new[] { i, -i, 0.5f * i }).SelectMany(n => n).ToArray(),
            corners.Select((_, i) => new[] { i / 10f, 1f - (i / 10f) }).SelectMany(t => t).ToArray());

        var kept = list.Without(list.IsFlat);

        int[] keptTriangles = [0, 4, 5];
        Assert.Equal(keptTriangles, Enumerable.Range(0, list.Count / 3).Where(t => !list.IsFlat(t * 3)));
        var keptCorners = keptTriangles.SelectMany(t => Enumerable.Range(t * 3, 3)).ToArray();
        Assert.Equal(keptCorners.SelectMany(c => list.Positions.Skip(c * 3).Take(3)), kept.Positions);
        Assert.Equal(keptCorners.SelectMany(c => list.Normals.Skip(c * 3).Take(3)), kept.Normals);
        Assert.Equal(keptCorners.SelectMany(c => list.Texcoords.Skip(c * 2).Take(2)), kept.Texcoords);
    }
}
