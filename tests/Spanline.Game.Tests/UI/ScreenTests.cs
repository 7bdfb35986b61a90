/*
 * Drives the UI controller through its screens and checks what each switch leaves behind: active
 * roots, texts, button listeners, log lines and calls to the recording game manager. Most tests
 * use UITestScene, which has already passed through the menu and stands in the HUD when the test
 * begins. Those that need an earlier moment build the UI in a bare GameTestWorld and start the
 * manager or controller themselves. The log keeps the lines from start-up, so tests that look at
 * later switches clear it first.
 */
using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Game.Core;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

public sealed class ScreenTests
{
    /// <summary>
    /// The menu is entered, left and entered again before the checks, so a listener that survived
    /// the exit would show as a count of 2 and a second LevelStarted call.
    /// </summary>
    [Fact]
    public void The_first_launch_shows_the_menu_counting_levels_from_1_and_its_start_button_starts_the_game_once()
    {
        using var scene = new UITestScene();
        scene.Controller.SwitchState(eUI.Type.MenuUI);
        scene.Controller.SwitchState(eUI.Type.InGameUI);
        scene.Controller.SwitchState(eUI.Type.MenuUI);
        var menu = scene.UI.Menu;

        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.Equal(("level 1", "0"), (menu.LevelNumverText.Text, menu.CoinQuantityText.Text));
        Assert.Equal(1, menu.StartGameButton.OnClick.ListenerCount);
        Assert.Same(menu.StartGameButton, scene.UI.MainButton);

        scene.Game.Click(menu.StartGameButton);

        Assert.Equal(["LevelStarted"], scene.Manager.Calls);
        Assert.Equal(eUI.Type.InGameUI, scene.Controller.CurrentUIState);
        Assert.False(menu.SceneObject.ActiveSelf);
        // Leaving the menu empties its texts and unhooks its button, so the next entry has to fill
        // and wire them again.
        Assert.Equal(("", "", 0), (menu.LevelNumverText.Text, menu.CoinQuantityText.Text, menu.StartGameButton.OnClick.ListenerCount));
        Assert.Null(scene.UI.MainButton);
    }

    [Theory]
    [InlineData(false)] // on START
    [InlineData(true)] // anywhere else: the hint says "TAP TO PLAY"
    public void A_tap_within_one_frame_on_the_menu_starts_the_game_once(bool awayFromStart)
    {
        using var scene = new UITestScene();
        scene.Controller.SwitchState(eUI.Type.MenuUI);
        var menu = scene.UI.Menu;
        var start = menu.StartGameButton.GetComponent<RectTransform>()!.GetScreenRect()!.Value;
        // The second case aims 200 pixels beyond the button's Max.Y edge, at the same X, where
        // only the full-screen tap area should answer.
        var point = awayFromStart ? new Vector2(start.Center.X, start.Max.Y + 200f) : start.Center;
        // Confirms which button lies under the point before the tap; otherwise the second case
        // could pass by hitting START.
        Assert.Equal(awayFromStart ? menu.TapArea : menu.StartGameButton, scene.World.GetSystem<UIPointerSystem>().ButtonAt(point));

        scene.Game.TapWithinOneFrame(point);

        Assert.Equal(["LevelStarted"], scene.Manager.Calls);
        Assert.Equal(eUI.Type.InGameUI, scene.Controller.CurrentUIState);
        Assert.Equal(0, menu.TapArea.OnClick.ListenerCount);
    }

    [Fact]
    public void The_game_manager_shows_the_menu_at_start_up_and_a_level_passes_through_none_into_the_HUD()
    {
        using var game = new GameTestWorld();
        var ui = UISceneBuilder.Build(game.World);
        // No frame is stepped after this, so the manager has to show the menu while the component
        // is being added.
        game.World.CreateObject("GameManager").AddComponent<RecordingGameManager>();

        Assert.Equal(eUI.Type.MenuUI, ui.Controller.CurrentUIState);
        Assert.Equal(["UI - NoneState - OnEnter", "UI - NoneState - OnExit", "UI - MenuState - OnEnter"], game.InfoLines.Where(IsUILine));

        // The second scene has gone on to start a level: its log repeats the three lines above,
        // then leaves the menu and passes through none before the HUD.
        using var scene = new UITestScene();
        Assert.Equal(
            ["UI - NoneState - OnEnter", "UI - NoneState - OnExit", "UI - MenuState - OnEnter", "UI - MenuState - OnExit", "UI - NoneState - OnEnter", "UI - NoneState - OnExit", "UI - InGameState - OnEnter"],
            scene.Game.InfoLines.Where(IsUILine));
    }

    [Fact]
    public void Switching_to_the_shown_screen_neither_leaves_nor_enters_it_and_adds_no_second_listener()
    {
        using var scene = new UITestScene();
        // Drops the lines of start-up, so any line found afterwards comes from the two switches
        // below.
        scene.Game.Log.Clear();

        scene.Controller.SwitchState(eUI.Type.InGameUI);
        // A value outside the screens is ignored like a repeated one: no exit, no entry, and the
        // HUD stays current.
        scene.Controller.SwitchState((eUI.Type)17);

        Assert.Empty(scene.Game.InfoLines);
        Assert.Equal(1, scene.UI.InGame.RestartButton.OnClick.ListenerCount);
        Assert.Equal(eUI.Type.InGameUI, scene.Controller.CurrentUIState);
    }

    [Fact]
    public void Starting_the_controller_shows_the_none_screen_and_leaves_every_root_as_the_scene_set_it()
    {
        using var game = new GameTestWorld();
        var ui = UISceneBuilder.Build(game.World);
        // Win is switched on by hand so that the none screen has something to hide; it must stay
        // on, which gives the single true below.
        ui.Win.SceneObject.SetActive(true);

        ui.Controller.Init();
        ui.Controller.StartController();

        Assert.Equal(eUI.Type.None, ui.Controller.CurrentUIState);
        // The cast on the last element gives the array its common element type, as the four links
        // classes differ.
        Assert.Equal([false, false, true, false], new[] { ui.Menu, ui.InGame, ui.Win, (Spanline.Engine.Scene.Component)ui.Lost }.Select(links => links.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(eUI.Type.WinUI, "WinState")]
    [InlineData(eUI.Type.LostUI, "LostState")]
    [InlineData(eUI.Type.MenuUI, "MenuState")]
    public void Each_screen_logs_its_own_name_on_entry_and_exit(eUI.Type screen, string name)
    {
        using var scene = new UITestScene();
        scene.Game.Log.Clear();

        scene.Controller.SwitchState(screen);
        scene.Controller.SwitchState(eUI.Type.None);

        // The scene starts in the HUD, hence its exit line first. The old screen logs its exit
        // before the new one logs its entry.
        Assert.Equal(["UI - InGameState - OnExit", $"UI - {name} - OnEnter", $"UI - {name} - OnExit", "UI - NoneState - OnEnter"], scene.Game.InfoLines.Where(IsUILine));
    }

    [Fact]
    public void The_lost_screen_is_shown_while_it_is_current()
    {
        using var scene = new UITestScene();

        scene.Controller.SwitchState(eUI.Type.LostUI);
        Assert.True(scene.UI.Lost.SceneObject.ActiveSelf);
        Assert.False(scene.UI.InGame.SceneObject.ActiveSelf);
        scene.Controller.SwitchState(eUI.Type.None);

        Assert.False(scene.UI.Lost.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Pairs each kind with the animator trigger the controller should return for it.
    /// </summary>
    public static TheoryData<eUI.TutorType, string?> TutorKeys => new()
    {
        { eUI.TutorType.Tap, "Tap" },
        { eUI.TutorType.Drag, "Drag" },
        { eUI.TutorType.Hold, "Hold" },
        { eUI.TutorType.Swipe, "Swipe" },
        { (eUI.TutorType)4, null },   // outside the four kinds: no key
    };

    [Theory]
    [MemberData(nameof(TutorKeys))]
    public void Each_tutorial_kind_has_its_configured_trigger_key(eUI.TutorType tutorType, string? key)
    {
        using var game = new GameTestWorld();
        var ui = UISceneBuilder.Build(game.World);

        Assert.Equal(key, ui.Controller.GetCurrentTutorKey(tutorType));
    }

    [Fact]
    public void With_UI_logs_off_no_screen_writes_a_line_and_the_screens_still_switch()
    {
        // The setting is changed before the scene is built, so the lines of start-up are covered
        // as well. The log is not cleared here for that reason.
        using var scene = new UITestScene(GameTestWorld.ShippedConfigWith(("\"isUILogsEnabled\": true", "\"isUILogsEnabled\": false")));

        Assert.DoesNotContain(scene.Game.InfoLines, IsUILine);
        Assert.Equal(eUI.Type.InGameUI, scene.Controller.CurrentUIState);
    }

    /// <summary>
    /// Picks out the screens' own lines by prefix, since other systems may write to the same log.
    /// </summary>
    private static bool IsUILine(string line) => line.StartsWith("UI - ", StringComparison.Ordinal);
}
