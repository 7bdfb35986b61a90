namespace Spanline.Desktop.Rendering;

/// <summary>
/// Merges the middle stacks of a generated cylinder or cone side into one. The generators cut the side
/// into rings of quads (the texture's u counts the rings, its v the place around) and give the end rings
/// their own, slightly turned normals; between the second ring and the last but one the normals are the same
/// along each line up the side, and every quad of a line lies in one plane. Keeping the first and the last
/// stack and one stack between them draws the same surface with the same light in far fewer triangles:
/// under software GL the main thread shades every vertex and sets up every triangle.
/// </summary>
public static class MergedStacks
{
    // The first stack, the merged middle one and the last: below this many rings there is nothing to merge.
    private const int RingsKept = 4;

    /// <summary>The same side with stacks 1 to n-2 drawn as one; caps (corners all on one u) are kept as they are.</summary>
    public static CornerList Of(CornerList mesh)
    {
        var rings = SideRings(mesh);
        if (rings.Length <= RingsKept)
        {
            return mesh;
        }

        var upperCorners = CornersOnRing(mesh, rings[^2]);
        var positions = new List<float>();
        var normals = new List<float>();
        var texcoords = new List<float>();
        for (var first = 0; first < mesh.Count; first += 3)
        {
            var side = IsSide(mesh, first);
            var lowest = side ? LowestRing(mesh, first) : rings[0];
            if (lowest != rings[0] && lowest != rings[1] && lowest != rings[^2])
            {
                continue;
            }

            for (var corner = first; corner < first + 3; corner++)
            {
                // The second stack reaches up to the last ring but one, along the same line up the side.
                var source = corner;
                if (side && lowest == rings[1] && U(mesh, corner) == rings[2] && !upperCorners.TryGetValue(V(mesh, corner), out source))
                {
                    throw new ArgumentException($"The side has no corner at v = {V(mesh, corner)} on its last ring but one: it is not cut into whole rings.", nameof(mesh));
                }

                positions.AddRange(mesh.Positions.AsSpan(source * 3, 3));
                normals.AddRange(mesh.Normals.AsSpan(source * 3, 3));
                texcoords.AddRange(mesh.Texcoords.AsSpan(source * 2, 2));
            }
        }

        return new CornerList([.. positions], [.. normals], [.. texcoords]);
    }

    private static float[] SideRings(CornerList mesh)
    {
        var rings = new SortedSet<float>();
        for (var first = 0; first < mesh.Count; first += 3)
        {
            if (IsSide(mesh, first))
            {
                rings.Add(U(mesh, first));
                rings.Add(U(mesh, first + 1));
                rings.Add(U(mesh, first + 2));
            }
        }

        return [.. rings];
    }

    // Each place around the ring (v) to a corner on it.
    private static Dictionary<float, int> CornersOnRing(CornerList mesh, float ring)
    {
        var corners = new Dictionary<float, int>();
        for (var first = 0; first < mesh.Count; first += 3)
        {
            for (var corner = first; IsSide(mesh, first) && corner < first + 3; corner++)
            {
                if (U(mesh, corner) == ring)
                {
                    corners.TryAdd(V(mesh, corner), corner);
                }
            }
        }

        return corners;
    }

    // A cap lies on one u (the generators give its corners u = 0); a side triangle spans two rings.
    private static bool IsSide(CornerList mesh, int first) =>
        U(mesh, first) != U(mesh, first + 1) || U(mesh, first) != U(mesh, first + 2);

    private static float LowestRing(CornerList mesh, int first) =>
        MathF.Min(U(mesh, first), MathF.Min(U(mesh, first + 1), U(mesh, first + 2)));

    private static float U(CornerList mesh, int corner) => mesh.Texcoords[corner * 2];

    private static float V(CornerList mesh, int corner) => mesh.Texcoords[(corner * 2) + 1];
}
