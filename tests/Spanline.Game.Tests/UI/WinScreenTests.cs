using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.UI;

public sealed class WinScreenTests
{
    [Fact]
    public void After_a_played_finish_the_win_coins_are_the_stored_coins_plus_the_reward_shown_beside_them()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var main = TrainingGame.Build(game);
        main.StorageManager.CurrentMoneyCount = 25;
        TrainingRoute.PlayToFinishCrossing(game, main);

        game.StepUntil(() => main.UI.Controller.CurrentUIState == eUI.Type.WinUI, 60f, "the win screen");

        var reward = Singleton<PlayerController>.Instance!.FinishState.FinalRewardCoinQuantity;
        Assert.True(reward > 0);
        Assert.Equal(("+" + reward, (25 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture)), (main.UI.Win.RewardCoinsCounter.Text, main.UI.Win.CoinsCounter.Text));
    }

    [Fact]
    public void After_the_level_finishes_the_win_screen_shows_the_level_the_coins_with_the_reward_and_a_continue_button()
    {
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

        scene.Controller.SwitchState(eUI.Type.None);
        Assert.False(win.SceneObject.ActiveSelf);
        Assert.Equal(("", "", ""), (win.LevelNumber.Text, win.CoinsCounter.Text, win.RewardCoinsCounter.Text));
        Assert.Equal(0, win.ContinueButton.OnClick.ListenerCount);
    }
}
