using System.Numerics;
using Spanline.Desktop.Rendering;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class CoarseMeshesTests
{
    // A texel, and a focal length at 10 units away, at which a solid of half size up to 0.4 may go coarse.
    private static readonly float Texel = 0.4f * MeshCache.CoarseDeviation;
    private static readonly float PixelsPerUnit = CoarseMeshes.PictureTolerance * 10f / Texel;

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
        var pieces = Pieces(kind, width, height, Vector3.Zero, coarse: !coarse);

        CoarseMeshes.MarkCasters(pieces, Texel);

        Assert.All(pieces, piece => Assert.Equal(coarse, piece.CastsCoarse));
    }

    [Theory]
    // Half size 0.395: half a pixel of difference with its nearest point 9.875 away; a little further, a little nearer.
    [InlineData(ShapeKind.Sphere, 0.79f, 10.4f, true)]
    [InlineData(ShapeKind.Sphere, 0.79f, 10.2f, false)]
    // Twice as far, twice the size.
    [InlineData(ShapeKind.Sphere, 1.58f, 20.8f, true)]
    // The capsule of body 0.45 and caps 0.25: near enough for its body to show the difference, so all full.
    [InlineData(ShapeKind.Capsule, 0.5f, 10.3f, false)]
    // The same capsule further off: all coarse.
    [InlineData(ShapeKind.Capsule, 0.5f, 12f, true)]
    public void A_shape_is_drawn_coarse_as_a_whole_only_when_its_outline_stays_within_half_a_pixel(ShapeKind kind, float width, float distance, bool coarse)
    {
        var height = kind == ShapeKind.Capsule ? 1.4f : width;
        var pieces = Pieces(kind, width, height, new Vector3(0f, 0f, -distance), coarse: !coarse);

        CoarseMeshes.MarkDrawn(pieces, Vector3.Zero, PixelsPerUnit);

        Assert.All(pieces, piece => Assert.Equal(coarse, piece.DrawsCoarse));
    }

    [Fact]
    public void A_shape_round_the_eye_is_drawn_full()
    {
        var pieces = Pieces(ShapeKind.Sphere, 0.2f, 0.2f, Vector3.Zero, coarse: true);

        CoarseMeshes.MarkDrawn(pieces, new Vector3(0.01f, 0f, 0f), PixelsPerUnit);

        Assert.False(pieces[0].DrawsCoarse);
    }

    private static ShapePiece[] Pieces(ShapeKind kind, float width, float height, Vector3 centre, bool coarse)
    {
        var parts = new List<ShapePart>();
        ShapeParts.Build(kind, new Vector3(width, height, width), Vector3.Zero, parts);
        return parts.Select(part =>
        {
            var model = part.Local * Matrix4x4.CreateTranslation(centre);
            return new ShapePiece(null!, part.Mesh, model, BoxBounds.OfUnitBox(model), ColorRGBA.White, true, true, false, coarse, coarse, 0f);
        }).ToArray();
    }
}
