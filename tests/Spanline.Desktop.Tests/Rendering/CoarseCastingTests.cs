using System.Numerics;
using Spanline.Desktop.Rendering;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class CoarseCastingTests
{
    // A texel at which a solid of half size up to 0.4 may cast coarse.
    private static readonly float Texel = 0.4f * MeshCache.CoarseDeviation;

    [Theory]
    // A small capsule: body and caps all coarse.
    [InlineData(ShapeKind.Capsule, 0.4f, 0.7f, true)]
    // Caps of half size 0.25 but a body of 0.45: the whole capsule stays full, or its coarse caps would
    // leave pinholes in the full body's side.
    [InlineData(ShapeKind.Capsule, 0.5f, 1.4f, false)]
    // Just within and just past the texel.
    [InlineData(ShapeKind.Sphere, 0.79f, 0.79f, true)]
    [InlineData(ShapeKind.Sphere, 0.81f, 0.81f, false)]
    // A long thin post is judged by its length.
    [InlineData(ShapeKind.Cylinder, 0.1f, 1f, false)]
    public void A_shape_casts_coarse_as_a_whole_only_when_its_outline_stays_within_a_texel(ShapeKind kind, float width, float height, bool coarse)
    {
        var parts = new List<ShapePart>();
        ShapeParts.Build(kind, new Vector3(width, height, width), Vector3.Zero, parts);
        var pieces = parts.Select(part => new ShapePiece(null!, part.Mesh, part.Local, BoxBounds.OfUnitBox(part.Local), ColorRGBA.White, true, true, false, !coarse, 0f)).ToArray();

        CoarseCasting.Mark(pieces, Texel);

        Assert.All(pieces, piece => Assert.Equal(coarse, piece.CastsCoarse));
    }
}
