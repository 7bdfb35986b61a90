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
    /// Applies the start options to the stored progress, then builds the main scene, which reads it.
    /// A level past the end of the list starts where the game's own loop would be by then.
    /// </summary>
    /// <exception cref="ConfigAssetException">As <see cref="LoadConfig"/>.</exception>
    public MainScene Start(World world, bool resetProgress, int? level)
    {
        var config = LoadConfig(world);
        using (world.Prefs.BeginBatch())
        {
            ApplyStartOptions(world, config, resetProgress, level);
        }

        return MainSceneBuilder.Build(world, _registry);
    }

    // One save for all of them: a start interrupted half-way would otherwise leave the level without its loop index.
    private static void ApplyStartOptions(World world, GameConfig config, bool resetProgress, int? level)
    {
        if (resetProgress)
        {
            // Only the progress: the player's settings stay as they were chosen.
            world.Prefs.DeleteKey(StorageManager.HIGH_SCORE_LEVEL_KEY);
            world.Prefs.DeleteKey(StorageManager.LEVEL_LOOP_INDEX_KEY);
            world.Prefs.DeleteKey(StorageManager.MONEY_COUNT_KEY);
            world.Log.Info("Cleared the stored progress.");
        }

        if (level is { } number)
        {
            var count = Math.Max(config.LevelSystem.LevelPrefabs.Count, 1);
            world.Prefs.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, number - 1);
            world.Prefs.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, (number - 1) % count);
            world.Log.Info($"Starting at level {number}.");
        }
    }
}
