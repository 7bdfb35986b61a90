/*
 * Checks the font atlas image that FontAtlas.Rasterise builds, in particular the white pixel that
 * plain shapes are drawn with. The test reads the image and glyph rectangles directly from native
 * memory, which it has to release itself.
 */
using Raylib_cs;
using Spanline.Desktop.Rendering.Text;

namespace Spanline.Desktop.Tests.Rendering.Text;

public sealed unsafe class FontAtlasTests
{
    [Fact]
    public void The_atlas_has_a_white_pixel_for_shapes_whose_neighbours_are_white_and_no_glyph_touches()
    {
        var atlas = FontAtlas.Rasterise();
        try
        {
            Assert.True(atlas.Problem is null, atlas.Problem);
            // Unwraps the nullable rectangle, so a missing white pixel fails here and not in the
            // loops below.
            var white = Assert.NotNull(atlas.WhitePixel);
            Assert.Equal((1f, 1f), (white.Width, white.Height));

            // A filtered read at the pixel's edge blends in its neighbours: they must be opaque white as well.
            for (var y = (int)white.Y - 1; y <= (int)white.Y + 1; y++)
            {
                for (var x = (int)white.X - 1; x <= (int)white.X + 1; x++)
                {
                    var color = Raylib.GetImageColor(atlas.Image, x, y);
                    Assert.True(color is { R: 255, G: 255, B: 255, A: 255 }, $"({x}, {y}) is {color}");
                }
            }

            // The same 3x3 block as the loops read: a glyph overlapping it could bleed into filled
            // shapes.
            var patch = new Rectangle(white.X - 1, white.Y - 1, 3, 3);
            for (var i = 0; i < atlas.GlyphCount; i++)
            {
                Assert.False(Raylib.CheckCollisionRecs(atlas.Recs[i], patch), $"glyph {i} at {atlas.Recs[i]} overlaps the white patch");
            }
        }
        finally
        {
            // In the finally block so that a failed assertion still frees the image, glyph data
            // and rectangles.
            Raylib.UnloadImage(atlas.Image);
            Raylib.UnloadFontData(atlas.Glyphs, atlas.GlyphCount);
            Raylib.MemFree(atlas.Recs);
        }
    }
}
