/*
 * Checks the configured level list against the files on disk, then plays each recorded route at
 * its level's position in that list. A position is the key throughout: it selects the file to
 * load, seeds the stored progress before the replay, and gives the index expected after the
 * continue button is clicked. The store is checked twice, once when the replay ends and again
 * after the click.
 */
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Content;

/// <summary>
/// The shipped level loop: the configuration plays the level files in file order, and every recorded
/// route, played at its level's place in the loop, ends as recorded and leaves the coins and the next
/// level index stored.
/// </summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Read from the configuration file rather than GameConfig.Instance, because the test data
    /// needs the list without a game world.
    /// </summary>
    private static readonly IReadOnlyList<string> ConfiguredLevels =
        GameConfig.Read(Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json")).LevelSystem.LevelPrefabs;

    public static TheoryData<int, string> Routes()
    {
        var routes = new TheoryData<int, string>();
        for (var position = 0; position < ConfiguredLevels.Count; position++)
        {
            foreach (var route in Load(position).Routes)
            {
                routes.Add(position, route.Name);
            }
        }

        return routes;
    }

    [Fact]
    public void The_configuration_lists_every_level_file_in_file_order_and_each_has_a_full_reward_route()
    {
        // Ordinal order keeps the expected sequence independent of the machine's culture and of
        // the order the folder is listed in.
        var files = Directory.GetFiles(LevelFixtures.ShippedFolder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(files, ConfiguredLevels);
        Assert.All(ConfiguredLevels.Select((_, position) => Load(position)), level => Assert.Contains(level.Routes, route => route.Expect == RouteOutcome.MaxReward));
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_route_played_at_its_place_in_the_loop_ends_as_recorded_and_stores_the_coins_and_the_next_level(int position, string routeName)
    {
        var level = Load(position);
        var route = level.Routes.Single(entry => entry.Name == routeName);
        using var game = new GameTestWorld();
        // Both keys are seeded before the replay builds the scene, so that the game opens this
        // level instead of the first; the index check after the replay confirms it.
        game.Store.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, position);
        game.Store.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, position);

        var replay = RouteReplay.Play(game, ConfiguredLevels[position], level, route, out var scene);

        Assert.Equal(position, GameConfig.Instance!.LevelSystem.CurrentLevelPrefabIndex);
        var reward = replay.Player.FinishState.FinalRewardCoinQuantity;
        if (route.Expect == RouteOutcome.MaxReward)
        {
            Assert.Empty(replay.ShortCrossings);
            Assert.Equal(GameConfig.Instance.FinishSettings.MaxRewardCoinsQuantity, reward);
        }
        else
        {
            // Several falls are allowed as long as they all start from one platform, whose index
            // is then used to see that its crossing was made in the end.
            var shortFrom = Assert.Single(replay.ShortCrossings.Distinct());
            Assert.True(replay.Level.IsPlatformConnected[shortFrom], "The crossing that fell short was never made.");
            Assert.True(reward > 0, "The level ended without a reward.");
        }

        Assert.Equal(reward, game.Store.GetInt(StorageManager.MONEY_COUNT_KEY));

        game.StepUntil(() => scene.UI.Controller.CurrentUIState == eUI.Type.WinUI, 10f, "the win screen");
        game.Click(scene.UI.Win.ContinueButton);

        // The loop index wraps while the high score keeps counting: in a list of five, finishing
        // position 4 stores 5 as the high score and 0 as the loop index.
        var next = position + 1 < ConfiguredLevels.Count ? position + 1 : 0;
        Assert.Equal(position + 1, game.Store.GetInt(StorageManager.HIGH_SCORE_LEVEL_KEY));
        Assert.Equal(next, game.Store.GetInt(StorageManager.LEVEL_LOOP_INDEX_KEY));
        Assert.Equal(next, GameConfig.Instance.LevelSystem.CurrentLevelPrefabIndex);
        // Moving on must leave the coins as they were, neither paying the reward again nor
        // clearing it.
        Assert.Equal(reward, game.Store.GetInt(StorageManager.MONEY_COUNT_KEY));
    }

    private static LevelDefinition Load(int position) => LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, ConfiguredLevels[position]));
}
