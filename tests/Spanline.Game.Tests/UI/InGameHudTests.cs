/*
 * Drives the in-level HUD through its states and frames and checks what it shows: labels, progress
 * bar, buttons, swipe hint and rope counter. The tests use a UITestScene, where the player is
 * placed by hand and a step lets the HUD catch up, except the one with no level to build, which
 * starts a game from the menu. The scene's manager records the restart and skip calls without
 * carrying them out, so the button test checks the wiring alone.
 */
using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared;

namespace Spanline.Game.Tests.UI;

public sealed class InGameHudTests
{
    [Fact]
    public void Entering_fills_the_labels_from_the_stored_progress_wires_both_buttons_and_shows_the_counter_with_the_carried_rope()
    {
        // The stored index counts from zero, so 4 reads as level 5 in both labels.
        using var scene = new UITestScene(storedProgress: storage => { storage.CurrentLevelIndex = 4; storage.CurrentMoneyCount = 37; }, carriedRope: 3);
        var hud = scene.UI.InGame;

        Assert.Equal(eUI.Type.InGameUI, scene.Controller.CurrentUIState);
        Assert.True(hud.SceneObject.ActiveSelf);
        Assert.Equal(("5", "level 5", "37", "0"), (hud.LevelNumberText.Text, hud.LevelFullText.Text, hud.CoinQuantityText.Text, hud.CollectablesCounter.Text));
        Assert.Equal((1, 1), (hud.RestartButton.OnClick.ListenerCount, hud.SkipButton.OnClick.ListenerCount));
        Assert.Equal(0f, hud.LevelProgress.FillAmount);
        Assert.True(hud.TutorAnimator.SceneObject.ActiveSelf);
        Assert.Equal("Swipe", hud.TutorAnimator.CurrentStateName);
        Assert.True(CounterObject(scene).ActiveSelf);
        Assert.Equal("3", CounterText(scene).Text);
    }

    [Fact]
    public void Leaving_clears_the_labels_but_the_rope_count_empties_the_bar_unwires_the_buttons_and_hides_the_counter()
    {
        using var scene = new UITestScene();
        var hud = scene.UI.InGame;
        scene.Controller.InGameUIState.RenewCollectableCounterInf(6);
        // Halfway to the tie point the bar stands at 0.5, so the zero checked after leaving shows
        // that it was emptied and was not merely still at its starting value.
        scene.PlacePlayer(new Vector3(0f, 0f, 10f));
        scene.Game.Step();

        scene.Controller.SwitchState(eUI.Type.None);

        Assert.False(hud.SceneObject.ActiveSelf);
        Assert.Equal(("", "", "", "6"), (hud.LevelNumberText.Text, hud.LevelFullText.Text, hud.CoinQuantityText.Text, hud.CollectablesCounter.Text));
        Assert.Equal(0f, hud.LevelProgress.FillAmount);
        Assert.Equal((0, 0), (hud.RestartButton.OnClick.ListenerCount, hud.SkipButton.OnClick.ListenerCount));
        Assert.False(CounterObject(scene).ActiveSelf);
    }

    /// <summary>
    /// Fill is 1 minus the distance left over the distance at entry, held between 0 and 1. At (6,
    /// 0, 12) the target is 6 across and 8 ahead, so 10 away, and 1 - 10/20 gives 0.5; at z -10 it
    /// is 30 away, and 1 - 30/20 = -0.5 is held at 0. Being past the target in z overrides the
    /// ratio: at (40, 0, 21) the distance alone would give 0.
    /// </summary>
    public static TheoryData<Vector3, float> ProgressCases => new()
    {
        // The tie point is at z 20, 20 units from the start.
        { new Vector3(0f, 0f, 0f), 0f },
        { new Vector3(0f, 0f, 10f), 0.5f },
        { new Vector3(0f, 0f, 15f), 0.75f },
        { new Vector3(6f, 0f, 12f), 0.5f },     // 10 units away, off to the side
        { new Vector3(0f, 0f, -10f), 0f },      // farther than at entry: empty, never negative
        { new Vector3(0f, 0f, 20.5f), 1f },     // past the target along z: full
        { new Vector3(40f, 0f, 21f), 1f },      // past along z however far away
    };

    [Theory]
    [MemberData(nameof(ProgressCases))]
    public void The_bar_shows_the_share_of_the_distance_at_entry_that_has_been_closed(Vector3 playerPosition, float fill)
    {
        using var scene = new UITestScene();

        scene.PlacePlayer(playerPosition);
        scene.Game.Step();

        Assert.Equal(fill, scene.UI.InGame.LevelProgress.FillAmount, 4);
    }

    [Fact]
    public void A_level_that_starts_on_its_target_shows_a_full_bar()
    {
        // The distance at entry is zero here, so the closed share would be 0/0; the bar must read
        // full, not NaN.
        using var scene = new UITestScene(tiePoint: UITestScene.Start);

        scene.Game.Step();

        Assert.Equal(1f, scene.UI.InGame.LevelProgress.FillAmount);
    }

    [Fact]
    public void Starting_with_no_level_to_build_shows_an_empty_bar_and_creates_no_level_or_player()
    {
        // A listed level with no good file builds no level (a content fault the game survives): the HUD must not conjure one up.
        using var game = new GameTestWorld(TrainingGame.Config(levelNames: ["09-not-loaded.json"]));
        // Build registers the training level under its own file name, which the config does not
        // list, so the one listed level has no template to build from.
        var main = TrainingGame.Build(game);

        game.Click(main.UI.Menu.StartGameButton);
        game.Step(3);

        Assert.Equal(eUI.Type.InGameUI, main.UI.Controller.CurrentUIState);
        Assert.Equal(0f, main.UI.InGame.LevelProgress.FillAmount);
        Assert.Null(game.World.FindFirstActive<LevelController>());
        Assert.Null(game.World.FindFirstActive<PlayerController>());
    }

    [Fact]
    public void A_HUD_frame_allocates_no_bytes()
    {
        using var scene = new UITestScene();
        var hud = scene.Controller.InGameUIState;
        // These calls run first so that one-time allocations are not charged to the measured
        // frames.
        for (var i = 0; i < 100; i++)
        {
            hud.LogicUpdate();
        }

        Assert.Equal(0, AllocationProbe.BytesOnceSettled(() =>
        {
            for (var i = 0; i < 1_000; i++)
            {
                hud.LogicUpdate();
            }
        }));
    }

    [Fact]
    public void The_restart_and_skip_buttons_reset_and_complete_the_level()
    {
        using var scene = new UITestScene();

        scene.Game.Click(scene.UI.InGame.RestartButton);
        scene.Game.Click(scene.UI.InGame.SkipButton);

        Assert.Equal(["ResetLevel", "LevelCompleted"], scene.Manager.Calls);
    }

    private static Spanline.Engine.Scene.SceneObject CounterObject(UITestScene scene) => scene.Counter;

    private static TextLabel CounterText(UITestScene scene) => CounterObject(scene).GetComponentInChildren<TextLabel>(includeInactive: true)!;
}
