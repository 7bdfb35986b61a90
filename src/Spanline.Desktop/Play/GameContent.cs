using Spanline.Engine.Assets;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Flow;

namespace Spanline.Desktop.Play;

/// <summary>
/// The game's content as the program plays it: the level files, loaded once (a broken file is logged
/// and left out, the others play), and for each world the configuration, read strictly before anything
/// is built so that a bad file stops the program with its own message.
/// </summary>
public sealed class GameContent
{
    private readonly LevelTemplateRegistry _registry;

    private GameContent(LevelLibrary library)
    {
        Library = library;
        _registry = LevelTemplateRegistry.FromLibrary(library);
    }

    public LevelLibrary Library { get; }

    /// <exception cref="DirectoryNotFoundException">The level folder does not exist.</exception>
    public static GameContent Load(string levelsFolder, Log log)
    {
        var library = LevelLibrary.LoadFolder(levelsFolder);
        foreach (var problem in library.Problems)
        {
            log.Error("Level file left out: " + problem);
        }

        log.Info($"Loaded {library.Levels.Count} of {library.FileCount} level files from '{levelsFolder}'.");
        return new GameContent(library);
    }

    /// <summary>The good level loaded from the file of this name, or null.</summary>
    public LoadedLevel? Find(string fileName) =>
        Library.Levels.FirstOrDefault(level => string.Equals(Path.GetFileName(level.File), fileName, StringComparison.Ordinal));

    /// <summary>Reads the world's configuration and logs each listed level that has no good file.</summary>
    /// <exception cref="ConfigAssetException">The configuration is missing or cannot be used; the message names the file, line and field.</exception>
    public GameConfig LoadConfig(World world)
    {
        world.MakeCurrent();
        var config = GameConfig.Instance
            ?? throw new ConfigAssetException($"There is no GameConfig.json in '{world.Assets.ResourcesRoot}'.");
        foreach (var name in config.LevelSystem.LevelPrefabs.Distinct())
        {
            if (Find(name) is null)
            {
                world.Log.Error($"GameConfig.json lists the level '{name}', but no good level file of that name was loaded: that level cannot be played.");
            }
        }

        return config;
    }

    /// <summary>
    /// Builds the main scene with the start options applied to the stored progress before the scene
    /// reads it. A level past the end of the list starts where the game's own loop would be by then.
    /// </summary>
    /// <exception cref="ConfigAssetException">As <see cref="LoadConfig"/>.</exception>
    public MainScene Start(World world, bool resetProgress, int? level)
    {
        var config = LoadConfig(world);
        return MainSceneBuilder.Build(world, _registry, storage =>
        {
            // One save for all of them: a start interrupted half-way would otherwise leave the level without its loop index.
            using (world.Prefs.BeginBatch())
            {
                ApplyStartOptions(storage, config, resetProgress, level);
            }
        });
    }

    private static void ApplyStartOptions(StorageManager storage, GameConfig config, bool resetProgress, int? level)
    {
        if (resetProgress)
        {
            // The three keys are overwritten with 0; the player's settings stay as they were chosen.
            storage.ClearPrefs();
            storage.World.Log.Info("Cleared the stored progress: level, loop and coins are 0.");
        }

        if (level is { } number)
        {
            var count = Math.Max(config.LevelSystem.LevelPrefabs.Count, 1);
            storage.HighScoreLevelIndex = number - 1;
            storage.LevelLoopIndexData = (number - 1) % count;
            storage.World.Log.Info($"Starting at level {number}.");
        }
    }
}
