/*
 * Checks coins and level numbers at int.MaxValue, in storage, on screen and in analytics. Stored
 * counts stay at the limit, while the level number shown to the player is the index plus one and
 * so has to go past the 32-bit range. The tests play or switch a level to its end and then read
 * the stored values, screen texts or events.
 */
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.Tests.UI;

namespace Spanline.Game.Tests.Flow;

/// <summary>Stored counts at the 32-bit limits: they stop there instead of wrapping to negative numbers.</summary>
public sealed class ProgressLimitTests
{
    /// <summary>
    /// This is int.MaxValue plus one, kept as text because the number does not fit in an int.
    /// </summary>
    private const string LevelAfterTheLimit = "2147483648";

    [Fact]
    public void A_reward_on_coins_near_the_limit_stores_the_limit()
    {
        // Leaves room for 47 more coins, since the limit is 2,147,483,647. A reward of 48 or more
        // crosses it.
        const int storedCoins = 2_147_483_600;
        using var game = new GameTestWorld(TrainingGame.Config());
        var main = TrainingGame.Build(game);
        main.StorageManager.CurrentMoneyCount = storedCoins;
        TrainingRoute.PlayToFinishCrossing(game, main);

        game.StepUntil(() => main.UI.Controller.CurrentUIState == eUI.Type.WinUI, 60f, "the win screen");

        // Guards the setup: a smaller reward would never reach the limit. Subtracting on the right
        // avoids the overflow that adding the reward to the stored coins would cause.
        Assert.True(Singleton<PlayerController>.Instance!.FinishState.FinalRewardCoinQuantity > int.MaxValue - storedCoins, "The reward must cross the limit.");
        Assert.Equal(int.MaxValue, main.StorageManager.CurrentMoneyCount);
        Assert.Equal(int.MaxValue, game.Store.GetInt(StorageManager.MONEY_COUNT_KEY));
    }

    /// <summary>
    /// Each function brings its own screen up if needed and returns the text shown there. The
    /// in-game texts are read without any switch.
    /// </summary>
    public static TheoryData<string, Func<UITestScene, string>> ShownLevelNumbers => new()
    {
        { "level " + LevelAfterTheLimit, scene => { scene.Controller.SwitchState(eUI.Type.MenuUI); return scene.UI.Menu.LevelNumverText.Text; } },
        { LevelAfterTheLimit, scene => scene.UI.InGame.LevelNumberText.Text },
        { "level " + LevelAfterTheLimit, scene => scene.UI.InGame.LevelFullText.Text },
        {
            "LEVEL " + LevelAfterTheLimit,
            scene =>
            {
                // The win screen follows the finish with a delay, so the text is read only once
                // the UI state has changed, within 5 seconds.
                scene.World.FindFirstActive<LevelController>()!.SwitchState(eLevel.Progress.Finish);
                scene.Game.StepUntil(() => scene.Controller.CurrentUIState == eUI.Type.WinUI, 5f, "the win screen");
                return scene.UI.Win.LevelNumber.Text;
            }
        },
    };

    [Theory]
    [MemberData(nameof(ShownLevelNumbers))]
    public void The_last_level_index_is_shown_as_the_next_number_not_a_negative_one(string expected, Func<UITestScene, string> shownText)
    {
        using var scene = new UITestScene(storedProgress: storage => storage.CurrentLevelIndex = int.MaxValue);

        Assert.Equal(expected, shownText(scene));
    }

    [Fact]
    public void A_completion_at_the_last_index_keeps_both_indices_at_the_limit_and_reports_the_next_number()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        game.Store.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, int.MaxValue);
        var scene = TrainingGame.Build(game);
        // Starting the level wraps this value to 0, as it lies far beyond the list, which is why
        // the event below says Level_1.
        scene.StorageManager.CurrentLevelLoopIndex = int.MaxValue;
        game.Click(scene.UI.Menu.StartGameButton);
        game.Step();

        // A skip alone reports no completion, so the level has to reach Finish for the Complete
        // event to be recorded.
        Singleton<LevelController>.Instance!.SwitchState(eLevel.Progress.Finish);
        scene.GameManager.LevelCompleted();

        Assert.Equal(int.MaxValue, scene.StorageManager.CurrentLevelIndex);
        Assert.Equal(int.MaxValue, game.Store.GetInt(StorageManager.HIGH_SCORE_LEVEL_KEY));
        Assert.Contains(RecordedAnalyticsEvent.Progression("Complete", "Level_1", "TotalLevelCompleted_" + LevelAfterTheLimit), game.AnalyticsEvents());
    }
}
