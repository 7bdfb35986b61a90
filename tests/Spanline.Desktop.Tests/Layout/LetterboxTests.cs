using Spanline.Desktop.Layout;

namespace Spanline.Desktop.Tests.Layout;

public sealed class LetterboxTests
{
    [Theory]
    // The default window is exactly 9:16: no bars.
    [InlineData(540, 960, 0, 0, 540, 960)]
    // Wider than 9:16: bars left and right, full height.
    [InlineData(1280, 960, 370, 0, 540, 960)]
    // Taller than 9:16: bars above and below, full width.
    [InlineData(540, 1200, 0, 120, 540, 960)]
    // An odd spare pixel goes to the right/bottom bar; the picture never exceeds the window.
    [InlineData(541, 960, 0, 0, 540, 960)]
    [InlineData(100, 100, 22, 0, 56, 100)]
    // A minimised window reports 0x0: still a drawable 1-pixel picture, never a division by zero.
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void Fits_the_picture_centred_at_nine_by_sixteen(int windowWidth, int windowHeight, int x, int y, int width, int height) =>
        Assert.Equal(new ViewportRect(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));

    [Fact]
    public void The_picture_stays_inside_the_window_and_keeps_its_shape_for_any_size()
    {
        for (var w = 1; w < 400; w += 7)
        {
            for (var h = 1; h < 700; h += 11)
            {
                var picture = Letterbox.Fit(w, h);
                Assert.InRange(picture.X, 0, w);
                Assert.InRange(picture.Y, 0, h);
                Assert.True(picture.X + picture.Width <= w && picture.Bottom <= h, $"{picture} overflows {w}x{h}");
                // Rounding down loses at most one pixel on the shorter side.
                Assert.InRange(picture.Height * 9 - picture.Width * 16, -9, 16);
            }
        }
    }
}
