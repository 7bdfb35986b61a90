/*
 * Plays finished levels up to the win screen and checks what the player then sees: the coin count,
 * the chimes, the panel, the flying coins and the continue button. Three tests go through
 * PlayToWinScreen, which plays the training route and returns once WinUI is current, so their own
 * frame steps begin at the start of the celebration. The remaining test skips the run and switches
 * the level of a UITestScene straight to Finish. Singleton instances are read after the game world
 * has been built, since they belong to the level in play.
 */
using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Audio;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;
using Spanline.Game.Visuals;
using Spanline.Tests.Shared;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Tests.UI;

public sealed class WinScreenTests
{
    [Fact]
    public void After_a_played_finish_the_win_coins_count_up_from_the_stored_coins_to_them_plus_the_reward_with_a_rising_chime()
    {
        using var game = new GameTestWorld(TrainingGame.Config()) { Cues = [] };
        var main = PlayToWinScreen(game, storedCoins: 25);
        // Drops the cues gathered during the run, so the chime list below holds what the win
        // screen itself plays.
        game.Cues!.Clear();
        var reward = Singleton<PlayerController>.Instance!.FinishState.FinalRewardCoinQuantity;
        // The first sample is taken before any further step, so it must still read the stored 25.
        var shown = new List<long> { Shown(main) };
        for (var frame = 0; frame < 300; frame++)
        {
            game.Step();
            shown.Add(Shown(main));
        }

        // Guards the distinct count below. If MaxSteps were 10, a reward of 7 could show at most 8
        // different totals instead of 11.
        Assert.True(reward > WinCelebration.MaxSteps);
        Assert.Equal("+" + reward, main.UI.Win.RewardCoinsCounter.Text);
        Assert.Equal(25, shown[0]);
        // Comparing the list with its sorted copy proves that the count never falls, while
        // repeated totals on neighbouring frames are allowed.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(25 + reward, shown[^1]);
        // The extra one is the starting total, shown before the first step.
        Assert.Equal(WinCelebration.MaxSteps + 1, shown.Distinct().Count());
        Assert.Equal(shown[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), main.UI.Win.CoinsCounter.Text);

        // One chime per step, each a scale step above the last.
        var chimes = game.Cues!.Where(cue => cue.Sound == (int)GameSound.Coins).Select(cue => cue.Pitch).ToList();
        Assert.Equal(Enumerable.Range(0, WinCelebration.MaxSteps).Select(GameSounds.ScalePitch), chimes);
    }

    [Fact]
    public void The_win_panel_eases_in_from_smaller_and_no_coin_flies_before_it_has_settled()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var main = PlayToWinScreen(game);
        var panel = main.UI.Win.SceneObject.Transform.Children.Single(child => child.SceneObject.Name == "Panel");
        // The coins exist from the start and are switched on to fly, so they can be collected here
        // while still inactive.
        var coins = main.UI.Win.SceneObject.Transform.Children.Where(child => child.SceneObject.Name == "FlyingCoin").ToList();

        Assert.True(panel.LocalScale.X < 0.8f, $"The panel starts at {panel.LocalScale.X}.");
        // Stays at -1 until a coin is seen. If none ever flies, the scale stays 0 and the check
        // for 1 fails.
        var firstCoinFrame = -1;
        var scaleAtFirstCoin = 0f;
        for (var frame = 1; frame <= 120; frame++)
        {
            game.Step();
            if (firstCoinFrame < 0 && coins.Any(coin => coin.SceneObject.ActiveSelf))
            {
                (firstCoinFrame, scaleAtFirstCoin) = (frame, panel.LocalScale.X);
            }
        }

        Assert.Equal(1f, scaleAtFirstCoin, 4);
        // Frames times the frame length gives seconds. Two frames of slack on either side absorb
        // rounding to whole frames.
        Assert.InRange(firstCoinFrame * GameTestWorld.FrameDelta, WinCelebration.PanelEaseSeconds - (2 * GameTestWorld.FrameDelta), WinCelebration.PanelEaseSeconds + (2 * GameTestWorld.FrameDelta));
        // By the end of the 120 frames the flight is over, so no coin may be left on screen.
        Assert.All(coins, coin => Assert.False(coin.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_coins_fly_from_the_chest_where_the_camera_shows_it_to_the_coin_counter()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var main = PlayToWinScreen(game);
        var screen = main.UI.Win.SceneObject;
        var coin = screen.Transform.Children.First(child => child.SceneObject.Name == "FlyingCoin").SceneObject.GetComponent<RectTransform>()!;
        // Stops as soon as the coin is active, while it is still close to where it set out. The
        // tolerance of 12 units below covers what it has already moved.
        game.StepUntil(() => coin.SceneObject.ActiveSelf, 5f, "the first coin");

        var chest = Singleton<LevelController>.Instance!.LevelPrefab.FinishPlatform!.ChestPosition + new Vector3(0f, FinishDressing.TreasureHeight, 0f);
        var pixels = game.World.Pointer.ScreenSize;
        var canvas = Canvas.Of(screen)!;
        // The projection gives screen pixels, and dividing by the scale factor turns them into
        // canvas units: 200 pixels at a factor of 2 are 100 units.
        var expected = CameraProjection.From(RealCamera.Main(game.World)!, pixels.X / pixels.Y).ToViewport(chest, pixels)!.Value / canvas.ScaleFactor;
        Near.Equal(expected, coin.AnchoredPosition, 12f);
        // The reward row lies elsewhere, so a coin leaving it would miss.
        Assert.True(Vector2.Distance(screen.FindChild("Reward")!.GetComponent<RectTransform>()!.GetCanvasRect().Center, expected) > 100f);

        var last = coin.AnchoredPosition;
        for (var frame = 0; coin.SceneObject.ActiveSelf && frame < 120; frame++)
        {
            // Read before the step, so after the loop this is the coin's last position while it
            // was still active.
            last = coin.AnchoredPosition;
            game.Step();
        }

        Assert.False(coin.SceneObject.ActiveSelf, "The first coin never landed.");
        var counterIcon = screen.FindChild("Coins")!.FindChild("CoinIcon")!.GetComponent<RectTransform>()!.GetCanvasRect();
        // The last sample may be a frame short of the landing, so a point within 60 units of the
        // icon's centre also passes.
        Assert.True(counterIcon.Contains(last) || Vector2.Distance(last, counterIcon.Center) < 60f, $"The coin was last at {last}, the counter's coin at {counterIcon.Center}.");
    }

    /// <summary>
    /// The stored coins are set before the route is played, because the win screen counts up from
    /// them. StepUntil allows 60 seconds for the screen to appear.
    /// </summary>
    private static Spanline.Game.Content.MainScene PlayToWinScreen(GameTestWorld game, int storedCoins = 0)
    {
        var main = TrainingGame.Build(game);
        main.StorageManager.CurrentMoneyCount = storedCoins;
        TrainingRoute.PlayToFinishCrossing(game, main);
        game.StepUntil(() => main.UI.Controller.CurrentUIState == eUI.Type.WinUI, 60f, "the win screen");
        return main;
    }

    /// <summary>
    /// Parsing throws on empty text, so call this only while the win screen is up; closing it
    /// clears the counter.
    /// </summary>
    private static long Shown(Spanline.Game.Content.MainScene main) =>
        long.Parse(main.UI.Win.CoinsCounter.Text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void After_the_level_finishes_the_win_screen_shows_the_level_the_coins_with_the_reward_and_a_continue_button()
    {
        // The level index counts from zero, so index 2 must be shown as "LEVEL 3".
        using var scene = new UITestScene(storedProgress: storage => { storage.CurrentLevelIndex = 2; storage.CurrentMoneyCount = 50; });
        var win = scene.UI.Win;
        var reward = scene.Player.FinishState.FinalRewardCoinQuantity;

        scene.World.FindFirstActive<LevelController>()!.SwitchState(eLevel.Progress.Finish);
        scene.Game.StepUntil(() => scene.Controller.CurrentUIState == eUI.Type.WinUI, 5f, "the win screen");

        Assert.True(win.SceneObject.ActiveSelf);
        Assert.False(scene.UI.InGame.SceneObject.ActiveSelf);
        Assert.Equal(("LEVEL 3", (50 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), "+" + reward), (win.LevelNumber.Text, win.CoinsCounter.Text, win.RewardCoinsCounter.Text));
        Assert.Equal(1, win.ContinueButton.OnClick.ListenerCount);
        Assert.Same(win.ContinueButton, scene.UI.MainButton);

        scene.Game.Click(win.ContinueButton);
        Assert.Equal(["LevelCompleted"], scene.Manager.Calls);

        // Leaving the state must also remove the click listener, or showing the screen again would
        // complete the level twice on one click.
        scene.Controller.SwitchState(eUI.Type.None);
        Assert.False(win.SceneObject.ActiveSelf);
        Assert.Equal(("", "", ""), (win.LevelNumber.Text, win.CoinsCounter.Text, win.RewardCoinsCounter.Text));
        Assert.Equal(0, win.ContinueButton.OnClick.ListenerCount);
    }
}
