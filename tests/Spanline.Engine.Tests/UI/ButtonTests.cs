/*
 * Checks how pointer input becomes button clicks, by feeding pointer states to a small test world
 * and counting the listener calls. A click from the fixture is two ticked frames at one pixel, the
 * first held and the second released, so tests that send the two separately can move the pointer
 * or change the scene in between. Pointer positions are in screen pixels, while button offsets and
 * sizes are in canvas units, two to a pixel on this screen: an offset of 300 units is 150 pixels.
 */
using System.Numerics;
using Spanline.Engine.UI;

namespace Spanline.Engine.Tests.UI;

public class ButtonTests
{
    // With the fixture's 540x960 screen the canvas centre is at pixel (270, 480).
    private static readonly Vector2 Centre = new(270f, 480f);
    /// <summary>
    /// A button at the canvas centre covers pixels 220 to 320 across and 430 to 530 up, so this
    /// point is well clear of it.
    /// </summary>
    private static readonly Vector2 Outside = new(20f, 20f);

    /// <summary>
    /// Listeners must run in the order they were added, as the compared list shows. The second
    /// click comes after the removal and must leave that list at two entries.
    /// </summary>
    [Fact]
    public void Every_listener_runs_once_per_click_until_all_are_removed()
    {
        var fixture = new UIFixture();
        var button = fixture.AddButton("Start", Vector2.Zero);
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.AddListener(() => calls.Add("second"));

        fixture.Click(Centre);
        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Equal(2, button.OnClick.ListenerCount);

        button.OnClick.RemoveAllListeners();
        fixture.Click(Centre);

        Assert.Equal(2, calls.Count);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_press_and_a_release_within_one_frame_click_once()
    {
        var fixture = new UIFixture();
        var button = fixture.AddButton("Start", Vector2.Zero);
        var calls = 0;
        button.OnClick.AddListener(() => calls++);

        // Both transitions arrive in a single frame, so comparing the held state of two frames
        // would show no change. The released frame that follows would expose a second click or a
        // button left pressed.
        fixture.World.Pointer.FeedTransitions(true, true, Centre);
        fixture.World.Tick(1f / 60f);
        fixture.Release(Centre);

        Assert.Equal(1, calls);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The first listener empties the list while the click is being delivered, yet the second one
    /// still runs for that click. The next click finds no listeners, so the count stays at 1; a
    /// removal that took effect at once would give 0.
    /// </summary>
    [Fact]
    public void A_listener_that_removes_all_listeners_lets_the_current_click_finish()
    {
        var fixture = new UIFixture();
        var button = fixture.AddButton("Start", Vector2.Zero);
        var calls = 0;
        button.OnClick.AddListener(button.OnClick.RemoveAllListeners);
        button.OnClick.AddListener(() => calls++);

        fixture.Click(Centre);
        fixture.Click(Centre);

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The offsets are pixels from the centre of a button that reaches 50 pixels each way. So 250
    /// is outside it but still on the screen, and (50, 50) is exactly its corner.
    /// </summary>
    [Theory]
    // Press and release inside: a click, reported in the frame of the release.
    [InlineData(0f, 0f, 0f, 0f, true)]
    // Released after dragging off the button: cancelled.
    [InlineData(0f, 0f, 250f, 0f, false)]
    // Pressed elsewhere and released on the button: not a click either.
    [InlineData(250f, 0f, 0f, 0f, false)]
    // Release on the very edge still counts as inside.
    [InlineData(0f, 0f, 50f, 50f, true)]
    public void A_click_needs_both_press_and_release_inside_the_button(float pressX, float pressY, float releaseX, float releaseY, bool clicked)
    {
        var fixture = new UIFixture();
        var button = fixture.AddButton("Restart", Vector2.Zero);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        fixture.Press(Centre + new Vector2(pressX, pressY));
        fixture.Release(Centre + new Vector2(releaseX, releaseY));

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    /// <summary>
    /// The buttons are centred 150 pixels to either side of the middle, so both points hit a
    /// button. The release has to be matched with the button that took the press, not just with
    /// some button.
    /// </summary>
    [Fact]
    public void Pressing_on_one_button_and_releasing_on_another_clicks_neither()
    {
        var fixture = new UIFixture();
        var left = fixture.AddButton("Left", new Vector2(-300f, 0f));
        var right = fixture.AddButton("Right", new Vector2(300f, 0f));
        var clicks = 0;
        left.OnClick.AddListener(() => clicks++);
        right.OnClick.AddListener(() => clicks++);

        fixture.Press(Centre + new Vector2(-150f, 0f));
        fixture.Release(Centre + new Vector2(150f, 0f));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Buttons_on_inactive_objects_or_screens_take_no_clicks()
    {
        var fixture = new UIFixture();
        var screen = fixture.AddRect("Menu", size: new Vector2(1080f, 1920f));
        var button = fixture.AddButton("Start", Vector2.Zero, screen.SceneObject);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The first click meets an active button under an inactive parent, the second an inactive
        // button under an active parent. Either one is enough to block the click.
        screen.SceneObject.SetActive(false);
        fixture.Click(Centre);
        screen.SceneObject.SetActive(true);
        button.SceneObject.SetActive(false);
        fixture.Click(Centre);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_hidden_between_press_and_release_is_not_clicked_on_return()
    {
        var fixture = new UIFixture();
        var button = fixture.AddButton("Continue", Vector2.Zero);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        fixture.Press(Centre);
        button.SceneObject.SetActive(false);
        // This frame runs with the pointer still held while the button is hidden, so the press is
        // dropped before the button returns. The release then lands on a visible button that no
        // longer has a press to complete.
        fixture.Press(Centre);
        button.SceneObject.SetActive(true);
        fixture.Release(Centre);

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Both buttons cover the same area, and the one created later lies on top. Once it is not
    /// interactable, the second click must reach the button below instead of being swallowed.
    /// </summary>
    [Fact]
    public void The_topmost_interactable_button_wins_and_a_non_interactable_one_lets_clicks_through()
    {
        var fixture = new UIFixture();
        var below = fixture.AddButton("Below", Vector2.Zero);
        var above = fixture.AddButton("Above", Vector2.Zero);
        var clicked = new List<string>();
        below.OnClick.AddListener(() => clicked.Add("below"));
        above.OnClick.AddListener(() => clicked.Add("above"));

        fixture.Click(Centre);
        above.Interactable = false;
        fixture.Click(Centre);

        Assert.Equal(new[] { "above", "below" }, clicked);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_takes_the_click_even_if_created_earlier()
    {
        var fixture = new UIFixture();
        // The overlay canvas and its button are created later and keep the default sort order, so
        // by creation order the overlay would win. The expected result can come only from this
        // higher value.
        fixture.Canvas.SortOrder = 1;
        var overlay = fixture.World.CreateObject("Overlay").AddComponent<Canvas>();
        var hudButton = fixture.AddButton("Skip", Vector2.Zero);
        var overlayButton = fixture.AddButton("Close", Vector2.Zero, overlay.SceneObject);
        var clicked = new List<string>();
        hudButton.OnClick.AddListener(() => clicked.Add("hud"));
        overlayButton.OnClick.AddListener(() => clicked.Add("overlay"));

        fixture.Click(Centre);

        Assert.Equal(new[] { "hud" }, clicked);
    }

    [Fact]
    public void Buttons_on_a_world_space_canvas_take_no_clicks()
    {
        var fixture = new UIFixture();
        fixture.Canvas.IsWorldSpace = true;
        var button = fixture.AddButton("Floating", Vector2.Zero);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        fixture.Click(Centre);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_pressed_look_shows_while_held_over_the_button()
    {
        var fixture = new UIFixture();
        var button = fixture.AddButton("Start", Vector2.Zero);
        Assert.Equal(button.NormalTint, button.CurrentTint);

        fixture.Press(Centre);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);

        // The pointer is still held here, so this is a drag and not a new press. Leaving the
        // button ends the pressed look, and coming back under the same hold restores it.
        fixture.Press(Outside);
        Assert.False(button.IsPressed);
        fixture.Press(Centre);
        Assert.True(button.IsPressed);
        fixture.Release(Centre);
        Assert.False(button.IsPressed);
    }
}
