using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// Decides which shapes are drawn with the coarse meshes (<see cref="MeshCache.Coarse"/>): those far or small
/// enough that the coarse outline strays from the full one by no more than a shadow texel (into the shadow
/// map) or half a pixel (in the picture), where the difference cannot show. A shape's pieces go all or none:
/// a capsule's coarse caps are cut to hide inside a coarse body, and would leave pinholes in a full one's side.
/// </summary>
public static class CoarseMeshes
{
    /// <summary>How far, in pixels, a coarse outline may stray in the picture.</summary>
    public const float PictureTolerance = 0.5f;

    /// <summary>Marks whether the pieces of one shape cast coarse.</summary>
    /// <param name="shapePieces">Every piece of one shape, their bounds set.</param>
    /// <param name="shadowTexel">The side of a shadow-map texel, in the pieces' units.</param>
    public static void MarkCasters(Span<ShapePiece> shapePieces, float shadowTexel)
    {
        var coarse = Largest(shapePieces) * MeshCache.CoarseDeviation <= shadowTexel;
        foreach (ref var piece in shapePieces)
        {
            piece = piece with { CastsCoarse = coarse };
        }
    }

    /// <summary>Marks whether the pieces of one shape are drawn coarse in the picture.</summary>
    /// <param name="shapePieces">Every piece of one shape, their bounds set.</param>
    /// <param name="eye">The camera's place, in the pieces' axes.</param>
    /// <param name="pixelsPerUnit">Pixels a unit spans one unit from the eye (the projection's focal length in pixels).</param>
    public static void MarkDrawn(Span<ShapePiece> shapePieces, Vector3 eye, float pixelsPerUnit)
    {
        var largest = Largest(shapePieces);
        var nearest = float.MaxValue;
        foreach (var piece in shapePieces)
        {
            nearest = MathF.Min(nearest, Vector3.Distance(eye, piece.Bounds.Centre));
        }

        // The nearest any of the shape can come, never taken closer than a tenth of its size, which keeps a
        // shape round the eye full.
        var distance = MathF.Max(nearest - largest, 0.1f * largest);
        var coarse = largest * MeshCache.CoarseDeviation * pixelsPerUnit <= PictureTolerance * distance;
        foreach (ref var piece in shapePieces)
        {
            piece = piece with { DrawsCoarse = coarse };
        }
    }

    private static float Largest(ReadOnlySpan<ShapePiece> shapePieces)
    {
        var largest = 0f;
        foreach (var piece in shapePieces)
        {
            largest = MathF.Max(largest, piece.Bounds.LargestHalfSize);
        }

        return largest;
    }
}
