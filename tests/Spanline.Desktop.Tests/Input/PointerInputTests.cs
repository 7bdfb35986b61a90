using System.Numerics;
using Spanline.Desktop.Input;
using Spanline.Desktop.Layout;

namespace Spanline.Desktop.Tests.Input;

public sealed class PointerInputTests
{
    private static readonly Vector2 Size = new(540f, 960f);
    private static readonly PointerSample Idle = new(false, new Vector2(10f, 20f));

    [Theory]
    // The picture's top-left corner in a window with side bars: y counts up from the picture's bottom.
    [InlineData(370f, 0f, 0f, 960f)]
    [InlineData(370f, 960f, 0f, 0f)]
    [InlineData(910f, 480f, 540f, 480f)]
    // Over the left bar: outside the picture, kept as it is.
    [InlineData(0f, 960f, -370f, 0f)]
    public void Window_points_map_into_the_picture_with_y_upwards(float windowX, float windowY, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PointerMapping.ToPicture(new Vector2(windowX, windowY), new ViewportRect(370, 0, 540, 960)));

    [Fact]
    public void A_key_is_a_press_at_the_centre_then_a_release_a_quarter_height_away_in_its_direction()
    {
        var keys = new KeySwipeSynthesizer();

        var press = keys.Next(Vector2.UnitX, Idle, Size);
        var release = keys.Next(null, Idle, Size);
        var after = keys.Next(null, Idle, Size);

        Assert.Equal(new PointerSample(true, new Vector2(270f, 480f)), press);
        Assert.Equal(new PointerSample(false, new Vector2(270f + 240f, 480f)), release);
        Assert.Equal(Idle, after);
    }

    [Fact]
    public void Keys_pressed_while_the_mouse_is_held_are_ignored_and_the_mouse_passes_through()
    {
        var keys = new KeySwipeSynthesizer();
        var dragging = new PointerSample(true, new Vector2(100f, 100f));

        Assert.Equal(dragging, keys.Next(Vector2.UnitY, dragging, Size));
        Assert.Equal(Idle, keys.Next(null, Idle, Size));
    }

    [Fact]
    public void A_second_key_in_the_release_frame_waits_for_the_next_swipe()
    {
        var keys = new KeySwipeSynthesizer();
        keys.Next(-Vector2.UnitY, Idle, Size);

        var release = keys.Next(Vector2.UnitX, Idle, Size);

        // The first swipe ends downwards; the key seen meanwhile does not bend it.
        Assert.Equal(new PointerSample(false, new Vector2(270f, 240f)), release);
    }
}
