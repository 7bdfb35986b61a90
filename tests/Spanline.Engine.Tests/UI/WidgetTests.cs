/*
 * Checks small rules of the labels, images and shared graphic base that a screen is built from:
 * how odd input is stored, when a graphic counts as drawn and how its colour is reached. The tests
 * set a property and read it back at once, without running a frame.
 */
using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Setting_null_text_leaves_the_label_empty()
    {
        var label = new UIFixture().AddRect("Coins").SceneObject.AddComponent<TextLabel>();
        // Text is set first, so the empty result must come from assigning null and not from the
        // initial state.
        label.Text = "125";

        label.Text = null;

        Assert.Equal(string.Empty, label.Text);
    }

    [Theory]
    // Within range: kept.
    [InlineData(0.25f, 0.25f)]
    // Past either end: clamped, so a bar never overflows or inverts.
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    // A progress computed as 0/0 shows an empty bar.
    [InlineData(float.NaN, 0f)]
    public void Rounded_image_fill_is_clamped_to_0_1_and_fills_from_the_left(float requested, float expected)
    {
        var bar = new UIFixture().AddRect("Progress").SceneObject.AddComponent<RoundedImage>();

        bar.FillAmount = requested;

        // The stored value is already clamped, so readers never see the raw request. Filling
        // changes the width alone: 0.25 of 200 gives 50, with the left edge still at 10.
        Assert.Equal(expected, bar.FillAmount);
        var filled = bar.FilledPart(new UIRect(new Vector2(10f, 20f), new Vector2(200f, 30f)));
        Assert.Equal(new UIRect(new Vector2(10f, 20f), new Vector2(200f * expected, 30f)), filled);
    }

    /// <summary>
    /// The stray image has a rectangle but no canvas above it. The icon stays active itself and
    /// stops being drawn because its parent is switched off.
    /// </summary>
    [Fact]
    public void Graphics_are_drawn_only_while_active_and_on_a_canvas()
    {
        var fixture = new UIFixture();
        var screen = fixture.AddRect("Screen");
        var icon = fixture.AddRect("Icon", screen.SceneObject).SceneObject.AddComponent<Image>();
        var stray = fixture.World.CreateObject("Stray");
        stray.AddComponent<RectTransform>();
        var strayImage = stray.AddComponent<Image>();
        Assert.True(icon.IsDrawn);
        Assert.False(strayImage.IsDrawn);

        screen.SceneObject.SetActive(false);

        Assert.False(icon.IsDrawn);
    }

    [Fact]
    public void Graphic_colours_are_reachable_through_the_coloured_interface_for_tweening()
    {
        IColored outline = new UIFixture().AddRect("Outline").SceneObject.AddComponent<RoundedImage>();

        outline.Color = new ColorRGBA(1f, 0f, 0f, 0.5f);

        // Reading through the base class shows that the interface writes the graphic's own colour,
        // not a separate copy.
        Assert.Equal(new ColorRGBA(1f, 0f, 0f, 0.5f), ((Graphic)outline).Color);
    }
}
