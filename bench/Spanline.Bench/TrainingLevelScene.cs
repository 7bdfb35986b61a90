using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Content.Levels;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Bench;

/// <summary>The real main scene playing one level, the only level its configuration lists: the code-built training level unless told otherwise.</summary>
public static class TrainingLevelScene
{
    /// <summary>Builds and starts the scene; <paramref name="folderName"/> names the bench's own content folder, so benches never share one.</summary>
    public static (World World, MainScene Scene) Start(string folderName) =>
        Start(folderName, TrainingLevel.FileName, TrainingLevel.Definition());

    /// <summary>As <see cref="Start(string)"/>, with <paramref name="level"/> listed under <paramref name="fileName"/>.</summary>
    public static (World World, MainScene Scene) Start(string folderName, string fileName, LevelDefinition level)
    {
        var world = new World(new WorldOptions { ResourcesRoot = ConfigFolder(folderName, fileName) });
        var registry = new LevelTemplateRegistry();
        registry.Add(new LevelRecipe(fileName, level));
        var scene = MainSceneBuilder.Build(world, registry);
        scene.GameManager.StartGame();
        return (world, scene);
    }

    /// <summary>A content folder whose configuration lists only the one level, beside the shipped one.</summary>
    private static string ConfigFolder(string folderName, string fileName)
    {
        var folder = Path.Combine(Path.GetTempPath(), folderName);
        Directory.CreateDirectory(folder);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json"));
        File.WriteAllText(Path.Combine(folder, "GameConfig.json"), ListingOnly(shipped, fileName));
        return folder;
    }

    /// <summary>The configuration text <paramref name="config"/> with its level list replaced by <paramref name="fileName"/> alone.</summary>
    public static string ListingOnly(string config, string fileName)
    {
        var start = config.IndexOf("\"levelPrefabs\"", StringComparison.Ordinal);
        var end = config.IndexOf(']', start) + 1;
        return config[..start] + "\"levelPrefabs\": [\"" + fileName + "\"]" + config[end..];
    }
}
