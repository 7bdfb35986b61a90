/*
 * Checks which texels of a shadow map a ShadowFootprint reports for the boxes given to it. Tests
 * get their footprint from Start, which calls Begin with the Overhead projection and the map size
 * before any Include, then read the merged rectangles from Rects. At 1024 texels for 20 m, one
 * metre is 51.2 texels.
 */
using System.Numerics;
using Spanline.Desktop.Rendering;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class ShadowFootprintTests
{
    private const int Size = 1024;

    // The sun straight down on a 20 m square round the origin: the map's x and y come from -x and z (raylib axes).
    private static readonly Matrix4x4 Overhead = LightProjection.ViewProjection(Vector3.Zero, -Vector3.UnitY, 10f);

    [Fact]
    public void A_box_covers_every_texel_its_corners_fall_on()
    {
        var footprint = Start();
        var box = new BoxBounds(new Vector3(2f, 1f, -3f), new Vector3(0.5f, 2f, 1.25f));

        footprint.Include(box);

        var rect = Assert.Single(footprint.Rects);
        for (var corner = 0; corner < 8; corner++)
        {
            // The three low bits of the counter pick the signs of x, y and z, so 0 to 7 visits the
            // eight corners once each.
            var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            var clip = Vector4.Transform(new Vector4(box.Centre + sign * box.HalfSize, 1f), Overhead);
            // Maps clip -1..1 to texels 0..1024, so clip 0 lands on texel 512.
            var texel = (new Vector2(clip.X, clip.Y) + Vector2.One) * 0.5f * Size;
            Assert.InRange(texel.X, rect.X0, rect.X1);
            Assert.InRange(texel.Y, rect.Y0, rect.Y1);
        }

        // Half a metre is about 25 texels: the rectangle is tight, not the whole map.
        Assert.InRange(rect.Width, 51, 56);
    }

    [Fact]
    public void Touching_boxes_share_a_rectangle_and_far_ones_keep_their_own()
    {
        var footprint = Start();

        // These two span x -5.5..-4.5 and -4.7..-3.7, so they overlap; the third starts at 4.5.
        footprint.Include(new BoxBounds(new Vector3(-5f, 0f, 0f), new Vector3(0.5f)));
        footprint.Include(new BoxBounds(new Vector3(-4.2f, 0f, 0f), new Vector3(0.5f)));
        footprint.Include(new BoxBounds(new Vector3(5f, 0f, 0f), new Vector3(0.5f)));

        Assert.Equal(2, footprint.Rects.Count);
        // The merged pair is 1.8 m wide, about 92 texels against 51, and comes first.
        Assert.True(footprint.Rects[0].Width > footprint.Rects[1].Width);
    }

    [Fact]
    public void What_lies_off_the_map_covers_nothing_and_what_straddles_its_edge_is_cut_at_it()
    {
        var footprint = Start();

        // x = 30 is far outside the 10 m half-width; the next box reaches from 9 to 11 on both map
        // axes.
        footprint.Include(new BoxBounds(new Vector3(30f, 0f, 0f), new Vector3(1f)));
        footprint.Include(new BoxBounds(new Vector3(-10f, 0f, 10f), new Vector3(1f)));

        var rect = Assert.Single(footprint.Rects);
        Assert.Equal((Size, Size), (rect.X1, rect.Y1));
    }

    private static ShadowFootprint Start()
    {
        var footprint = new ShadowFootprint();
        footprint.Begin(Overhead, Size);
        return footprint;
    }
}
