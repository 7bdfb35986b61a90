using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Flow;

/// <summary>Which template index a level start picks, in loop and random mode; the shipped configuration lists three templates.</summary>
public sealed class LevelSelectionTests
{
    private const string Loop = "LevelLoop";
    private const string Random = "LevelRandom";

    public static TheoryData<string, int, int, int, int> Starts => new()
    {
        // mode, stored level index, stored loop index, expected template index, expected stored loop index
        { Loop, 0, 0, 0, 0 },   // first run
        { Loop, 2, 2, 2, 2 },   // last template of the list, no wrap yet
        { Loop, 3, 3, 0, 0 },   // the loop has run through the list: wraps and stores 0
        { Loop, 7, 7, 0, 0 },   // a loop index far beyond the list wraps the same way
        { Loop, 4, -1, 0, 0 },  // a negative stored loop index would build nothing ever again: treated as beyond the list
        { Random, 0, 0, 0, 0 },  // random mode plays the list once in order...
        { Random, 1, 1, 1, 1 },
        { Random, 2, 5, 2, 5 },  // ...by level index, not loop index, which it never touches
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_picks_the_template_by_the_selection_rule(string mode, int levelIndex, int loopIndex, int expectedTemplate, int expectedLoop)
    {
        using var game = new GameTestWorld(ConfigWithType(mode));
        game.Store.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, levelIndex);
        game.Store.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, loopIndex);
        var manager = StartedManager(game);

        manager.LevelStarted(false);

        Assert.Equal(expectedTemplate, GameConfig.Instance!.LevelSystem.CurrentLevelPrefabIndex);
        Assert.Equal(expectedLoop, game.Store.GetInt(StorageManager.LEVEL_LOOP_INDEX_KEY));
        Assert.Equal(expectedLoop, Singleton<StorageManager>.Instance!.CurrentLevelLoopIndex);
    }

    [Fact]
    public void Random_mode_past_the_list_draws_anew_at_every_start_from_the_whole_list()
    {
        using var game = new GameTestWorld(ConfigWithType(Random));
        game.Store.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, 3);
        game.Store.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, 3);
        var manager = StartedManager(game);
        var drawn = new HashSet<int>();

        for (var i = 0; i < 60; i++)
        {
            manager.LevelStarted(false);
            drawn.Add(GameConfig.Instance!.LevelSystem.CurrentLevelPrefabIndex);
        }

        Assert.Equal([0, 1, 2], drawn.Order());
        Assert.Equal(3, game.Store.GetInt(StorageManager.LEVEL_LOOP_INDEX_KEY));
    }

    [Fact]
    public void A_negative_level_index_in_random_mode_draws_a_template_instead_of_building_none()
    {
        using var game = new GameTestWorld(ConfigWithType(Random));
        var manager = StartedManager(game);
        Singleton<StorageManager>.Instance!.CurrentLevelIndex = -2;

        manager.LevelStarted(false);

        Assert.InRange(GameConfig.Instance!.LevelSystem.CurrentLevelPrefabIndex, 0, 2);
    }

    [Theory]
    [InlineData(Loop)]
    [InlineData(Random)]
    public void A_restart_keeps_the_template_index_whatever_the_stored_progress(string mode)
    {
        using var game = new GameTestWorld(ConfigWithType(mode));
        game.Store.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, 9);
        game.Store.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, 9);
        var manager = StartedManager(game);
        manager.LevelStarted(false);
        var chosen = GameConfig.Instance!.LevelSystem.CurrentLevelPrefabIndex;

        for (var i = 0; i < 10; i++)
        {
            manager.LevelStarted(true);
            Assert.Equal(chosen, GameConfig.Instance.LevelSystem.CurrentLevelPrefabIndex);
        }

        Assert.Equal(mode == Loop ? 0 : 9, game.Store.GetInt(StorageManager.LEVEL_LOOP_INDEX_KEY));
    }

    private static string ConfigWithType(string mode) =>
        GameTestWorld.ShippedConfigWith(("\"type\": \"LevelLoop\"", "\"type\": \"" + mode + "\""));

    private static GameManagerBase StartedManager(GameTestWorld game)
    {
        var managers = game.World.CreateObject("managers");
        managers.AddComponent<StorageManager>().Init();
        return managers.AddComponent<GameManagerBase>();
    }
}
