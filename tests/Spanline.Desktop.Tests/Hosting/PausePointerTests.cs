/*
 * Feeds a PausePointer one PointerFrame at a time and checks two results: the click that Step
 * returns, and GameSees, which tells whether the game may react to the pointer. The object keeps
 * state between steps, so the order of the calls within a test is the gesture itself. The last
 * test covers the layout of PauseMenu and its lookup of a button by point.
 */
using System.Numerics;
using Spanline.Desktop.Hosting;
using Spanline.Desktop.Input;
using Spanline.Engine.UI;
using Spanline.Game.UI;

namespace Spanline.Desktop.Tests.Hosting;

public sealed class PausePointerTests
{
    /// <summary>
    /// Lower corner, then size: the button spans x 20 to 80 and y 800 to 860, which makes OnButton
    /// its centre.
    /// </summary>
    private static readonly UIRect Button = new(new Vector2(20f, 800f), new Vector2(60f, 60f));
    private static readonly Vector2 OnButton = new(50f, 830f);
    private static readonly Vector2 Elsewhere = new(270f, 300f);

    [Fact]
    public void A_tap_within_one_frame_on_the_pause_button_pauses_and_the_game_never_sees_it()
    {
        var pointer = new PausePointer();

        // The flags are pressed, released and still held. A tap shorter than a frame sets the
        // first two together and leaves the third false.
        Assert.Equal(PauseClick.PauseButton, pointer.Step(new PointerFrame(true, true, false, OnButton), isPaused: false, Button));
        Assert.False(pointer.GameSees);
    }

    [Fact]
    public void A_press_on_the_pause_button_is_the_pause_s_until_its_release_and_a_release_off_the_button_pauses_nothing()
    {
        var pointer = new PausePointer();

        Assert.Equal(PauseClick.None, pointer.Step(new PointerFrame(true, false, true, OnButton), false, Button));
        Assert.Equal(PauseClick.None, pointer.Step(new PointerFrame(false, false, true, Elsewhere), false, Button));
        Assert.False(pointer.GameSees);
        // The release counts by where it happens: the press began on the button, but letting go at
        // (270, 300) gives no click.
        Assert.Equal(PauseClick.None, pointer.Step(new PointerFrame(false, true, false, Elsewhere), false, Button));
        Assert.False(pointer.GameSees);

        // The next press is the game's again.
        pointer.Step(new PointerFrame(true, false, true, Elsewhere), false, Button);
        Assert.True(pointer.GameSees);
    }

    [Fact]
    public void While_paused_a_click_anywhere_is_the_pause_s_and_the_press_that_resumes_stays_hidden_until_released()
    {
        var pointer = new PausePointer();

        Assert.Equal(PauseClick.PausedPicture, pointer.Step(new PointerFrame(true, true, false, Elsewhere), isPaused: true, null));
        Assert.False(pointer.GameSees);

        // Pressed while paused, resumed by Esc meanwhile, released after: still not the game's, and no second click.
        pointer.Step(new PointerFrame(true, false, true, Elsewhere), true, null);
        Assert.Equal(PauseClick.None, pointer.Step(new PointerFrame(false, true, false, Elsewhere), isPaused: false, Button));
        Assert.False(pointer.GameSees);
    }

    [Fact]
    public void Presses_elsewhere_and_presses_with_no_pause_button_shown_are_the_game_s()
    {
        var pointer = new PausePointer();

        Assert.Equal(PauseClick.None, pointer.Step(new PointerFrame(true, true, false, Elsewhere), false, Button));
        Assert.True(pointer.GameSees);
        // The same point as the pause button, but with a null rectangle there is nothing to hit,
        // so the tap goes to the game.
        Assert.Equal(PauseClick.None, pointer.Step(new PointerFrame(true, true, false, OnButton), false, null));
        Assert.True(pointer.GameSees);
    }

    [Fact]
    public void The_menu_s_buttons_stack_downwards_without_overlapping_and_a_point_finds_its_button()
    {
        var size = new Vector2(540f, 960f);
        var resume = new PauseMenuButton(() => "RESUME", UIWidgets.Go, () => { });
        var quit = new PauseMenuButton(() => "QUIT", UIWidgets.Panel, () => { });
        var menu = new PauseMenu().Add(resume).Add(quit);
        var (first, second) = (PauseMenu.ButtonRect(0, size), PauseMenu.ButtonRect(1, size));

        // Y grows upwards, so the button added second has to end below the lower edge of the
        // first.
        Assert.True(second.Max.Y < first.Min.Y, $"{first} and {second}");
        Assert.True(PauseMenu.HintCentre(size).Y > first.Max.Y);
        Assert.Same(resume, menu.ButtonAt(first.Center, size));
        Assert.Same(quit, menu.ButtonAt(second.Center, size));
        // The point halfway between the two buttons belongs to neither.
        Assert.Null(menu.ButtonAt(new Vector2(first.Center.X, (first.Min.Y + second.Max.Y) / 2f), size));
        Assert.True(PauseMenu.ButtonRect(5, size).Min.Y > 0f, "the column has no room for six buttons");
    }
}
