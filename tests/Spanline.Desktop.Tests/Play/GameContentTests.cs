/*
 * Starts the game's content in a fresh World and checks what comes of good, broken and missing
 * files and of stored progress. GameContent.Load reads the level folder first, then Start builds
 * the scene in the world. A bad level file only ends up as errors in the log, while a bad
 * configuration throws out of Start. The progress tests write preferences before Start and then
 * read what the scene's managers made of them.
 */
using Spanline.Desktop.Play;
using Spanline.Desktop.Tests.Support;
using Spanline.Engine.Assets;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Game.Flow;

namespace Spanline.Desktop.Tests.Play;

public sealed class GameContentTests
{
    private static readonly string ShippedConfig = Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json");

    [Fact]
    public void A_broken_level_file_is_logged_with_its_position_and_left_out_while_the_good_one_plays()
    {
        using var levels = new LevelFolder();
        levels.Add(Path.Combine(LevelFolder.Shipped, "01-first-steps.json"), "01-first-steps.json");
        // The broken file takes the name of a level that GameConfig.json lists, so it must give
        // two errors: one for its content, one for the listed name left without a good level.
        // 03-crossroads.json is simply absent and gives the second kind.
        var broken = levels.Add(Path.Combine(LevelFolder.Broken, "wrong-type.json"), "02-two-bridges.json");
        var (world, log) = NewWorld();

        var content = GameContent.Load(levels.Folder, world.Log);
        var scene = content.Start(world, resetProgress: false, level: null);

        Assert.Contains($"Level file left out: {broken}:25:29: $.platforms[0].demandRopeQuantity: expected a whole number, found a string", log.Lines(LogLevel.Error));
        foreach (var missing in new[] { "02-two-bridges.json", "03-crossroads.json" })
        {
            Assert.Contains(
                $"GameConfig.json lists the level '{missing}', but no good level file of that name was loaded: that level cannot be played.",
                log.Lines(LogLevel.Error));
        }

        Assert.Equal(["01-first-steps.json"], content.Library.Levels.Select(level => Path.GetFileName(level.File)));
        scene.GameManager.StartGame();
        Assert.Equal("01-first-steps.json", scene.LevelPrefabManager.CurrentLevelPrefab!.SceneObject.Name);
    }

    [Fact]
    public void A_malformed_configuration_stops_the_start_naming_the_file_the_line_and_the_field()
    {
        var folder = Directory.CreateTempSubdirectory("spanline-config-").FullName;
        try
        {
            var config = Path.Combine(folder, "GameConfig.json");
            var text = File.ReadAllText(ShippedConfig);
            // Swaps a string for a number within one line, so the line breaks stay put and a line
            // number counted in the untouched text also fits the edited copy.
            File.WriteAllText(config, text.Replace("\"type\": \"LevelLoop\"", "\"type\": 1", StringComparison.Ordinal));
            // Resources come from the temporary folder while the levels are the shipped ones, so
            // it is the edited configuration that stops Start.
            var world = new World(new WorldOptions { ResourcesRoot = folder });
            var content = GameContent.Load(LevelFolder.Shipped, world.Log);

            var error = Assert.Throws<ConfigAssetException>(() => content.Start(world, resetProgress: false, level: null));

            var line = text[..text.IndexOf("\"type\": \"LevelLoop\"", StringComparison.Ordinal)].Count(c => c == '\n') + 1;
            Assert.Contains(config, error.Message, StringComparison.Ordinal);
            Assert.Contains($"{config}:{line}:13: $.levelSystem.type: ", error.Message, StringComparison.Ordinal);
            // A failed Start must leave no root objects behind in the world.
            Assert.Empty(world.Roots);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// `level` counts from 1, the stored index from 0, and the loop index wraps at thirty: level 5
    /// gives 4 and 4, level 32 gives 31 and 31 - 30 = 1. Without a level the stored 7 and 1 stay. A
    /// level given with a reset must survive it: level 2 ends at index 1 with 0 coins.
    /// </summary>
    [Theory]
    // Level 2 and 5 of the thirty shipped levels; level 32 is where the game's own loop would be after 31 levels: the second.
    [InlineData(false, null, 7, 1, 50)]
    [InlineData(false, 2, 1, 1, 50)]
    [InlineData(false, 5, 4, 4, 50)]
    [InlineData(false, 32, 31, 1, 50)]
    [InlineData(true, null, 0, 0, 0)]
    [InlineData(true, 2, 1, 1, 0)]
    public void Start_options_set_the_stored_progress_before_the_scene_reads_it(bool reset, int? level, int levelIndex, int loopIndex, int coins)
    {
        var (world, _) = NewWorld();
        world.Prefs.SetInt(StorageManager.MONEY_COUNT_KEY, 50);
        world.Prefs.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, 7);
        world.Prefs.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, 1);
        var scene = GameContent.Load(LevelFolder.Shipped, world.Log).Start(world, reset, level);

        Assert.Equal((levelIndex, loopIndex, coins), (scene.StorageManager.CurrentLevelIndex, scene.StorageManager.CurrentLevelLoopIndex, scene.StorageManager.CurrentMoneyCount));
    }

    [Fact]
    public void Resetting_the_progress_keeps_the_players_settings()
    {
        var (world, _) = NewWorld();
        world.Prefs.SetInt(StorageManager.MONEY_COUNT_KEY, 50);
        world.Prefs.SetInt(SettingsManager.MUSIC_KEY, 0);

        var scene = GameContent.Load(LevelFolder.Shipped, world.Log).Start(world, resetProgress: true, level: null);

        Assert.Equal(0, scene.StorageManager.CurrentMoneyCount);
        Assert.False(scene.Settings.MusicOn);
        // Only the coins were stored above, so HasKey shows that the reset writes the other two
        // keys as well.
        foreach (var key in new[] { StorageManager.HIGH_SCORE_LEVEL_KEY, StorageManager.LEVEL_LOOP_INDEX_KEY, StorageManager.MONEY_COUNT_KEY })
        {
            // Overwritten with 0, not removed.
            Assert.True(world.Prefs.HasKey(key) && world.Prefs.GetInt(key) == 0, key);
        }
    }

    /// <summary>
    /// The sink joins the log before the caller loads anything, so errors from Load are captured
    /// too.
    /// </summary>
    private static (World World, CaptureLogSink Log) NewWorld()
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        return (world, log);
    }
}
