/*
 * Replays recorded routes one by one, each in a game world configured with just its own level.
 * Routes() hands out level and route names as test data, and the test looks both up again through
 * Levels(), which joins the training level built in code with the files loaded from the content
 * folder.
 */
using Spanline.Game.Content.Levels;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.Content;

/// <summary>Every recorded route of every shipped level, and of the training level, replayed to its expected outcome.</summary>
public sealed class RouteReplayTests
{
    public static TheoryData<string, string> Routes()
    {
        var routes = new TheoryData<string, string>();
        foreach (var (name, level) in Levels())
        {
            foreach (var route in level.Routes)
            {
                routes.Add(name, route.Name);
            }
        }

        return routes;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_recorded_route_plays_the_level_to_its_expected_outcome(string levelName, string routeName)
    {
        // Single makes the names act as keys: two levels with one name, or two routes with one
        // name in a level, would throw here.
        var level = Levels().Single(entry => entry.Name == levelName).Level;
        var route = level.Routes.Single(entry => entry.Name == routeName);
        using var game = new GameTestWorld(GameTestWorld.ConfigWithLevels([levelName]));

        var replay = RouteReplay.Play(game, levelName, level, route);

        var maxReward = GameConfig.Instance!.FinishSettings.MaxRewardCoinsQuantity;
        var reward = replay.Player.FinishState.FinalRewardCoinQuantity;
        Assert.True(replay.IsDone, "The level finished before the route's last swipe.");
        Assert.True(replay.MetExpectation(reward, maxReward), $"{route.Expect}: reward {reward} of {maxReward}, short crossings from [{string.Join(", ", replay.ShortCrossings)}].");
        if (route.Expect == RouteOutcome.FailThenSucceed)
        {
            // Repeated falls from one platform are accepted, so [1, 1] passes, while an empty list
            // or [0, 1] fails.
            Assert.Single(replay.ShortCrossings.Distinct());
        }

        // The stored total must equal this one reward, so the check relies on the store holding no
        // coins beforehand.
        Assert.Equal(replay.Player.FinishState.FinalRewardCoinQuantity, game.Store.GetInt(StorageManager.MONEY_COUNT_KEY));
    }

    private static IEnumerable<(string Name, LevelDefinition Level)> Levels()
    {
        yield return (TrainingLevel.FileName, TrainingLevel.Definition());
        foreach (var loaded in LevelLibrary.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "levels")).Levels)
        {
            yield return (Path.GetFileName(loaded.File), loaded.Definition);
        }
    }
}
