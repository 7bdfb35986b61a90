/*
 * Probes the HUD's footprint with small rectangles and checks the gap it reports: positive when
 * clear of the widgets, negative when over one, infinite when the HUD is hidden. Each change to
 * what is shown is followed by Refresh before the next GapTo.
 */
using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Game.Core;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

public sealed class HudFootprintTests
{
    [Fact]
    public void The_gap_counts_all_a_shown_widget_draws_and_nothing_while_the_hud_is_hidden()
    {
        using var scene = new UITestScene();
        var hud = scene.UI.InGame.SceneObject;
        var footprint = scene.Controller.HudFootprint!;
        var restart = Screen(scene.UI.InGame.RestartButton.GetComponent<RectTransform>()!);
        var badge = Screen(hud.FindChild("ProgressBar")!.FindChild("LevelBadge")!.GetComponent<RectTransform>()!);
        var hint = scene.UI.InGame.TutorAnimator.SceneObject;
        var room = Screen(hint.GetComponent<RectTransform>()!);
        // The first probe's corner lies 25 + 10 below the restart button's lower edge, so its own
        // top edge, 10 higher, leaves a gap of exactly 25.
        var small = new Vector2(10f);
        footprint.Refresh();

        // Below restart, level with it: restart is the nearest widget.
        Assert.Equal(25f, footprint.GapTo(new UIRect(new Vector2(restart.Center.X, restart.Min.Y - 25f - small.Y), small)), 2);
        // Over the badge where it overhangs the bar: covered, though outside the bar's own rectangle.
        Assert.True(footprint.GapTo(new UIRect(new Vector2(badge.Center.X, badge.Max.Y - small.Y - 1f), small)) < 0f);

        // The hint counts only while it is shown.
        var inHint = new UIRect(room.Center, small);
        hint.SetActive(true);
        footprint.Refresh();
        Assert.True(footprint.GapTo(inHint) < 0f);
        hint.SetActive(false);
        footprint.Refresh();
        Assert.True(footprint.GapTo(inHint) > 0f);

        scene.Controller.SwitchState(eUI.Type.MenuUI);
        footprint.Refresh();
        // This probe sits on the restart button, so a button still counted would give a gap below
        // zero.
        Assert.Equal(float.PositiveInfinity, footprint.GapTo(new UIRect(restart.Center, small)));
    }

    private static UIRect Screen(RectTransform rect) => rect.GetScreenRect()!.Value;
}
