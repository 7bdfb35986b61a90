namespace Spanline.Desktop.Rendering;

/// <summary>
/// Decides which shapes cast into the shadow map with the coarse meshes (<see cref="MeshCache.Coarse"/>): those
/// small enough that the coarse outline strays from the full one by no more than a shadow texel, where the
/// difference cannot show.
/// </summary>
public static class CoarseCasting
{
    /// <summary>
    /// Marks the pieces of one shape, all or none: a capsule's coarse caps are cut to hide inside a coarse body,
    /// and would leave pinholes in the side of a full one.
    /// </summary>
    /// <param name="shapePieces">Every piece of one shape, their bounds set.</param>
    /// <param name="shadowTexel">The side of a shadow-map texel, in the pieces' units.</param>
    public static void Mark(Span<ShapePiece> shapePieces, float shadowTexel)
    {
        var largest = 0f;
        foreach (var piece in shapePieces)
        {
            largest = MathF.Max(largest, piece.Bounds.LargestHalfSize);
        }

        var coarse = largest * MeshCache.CoarseDeviation <= shadowTexel;
        foreach (ref var piece in shapePieces)
        {
            piece = piece with { CastsCoarse = coarse };
        }
    }
}
