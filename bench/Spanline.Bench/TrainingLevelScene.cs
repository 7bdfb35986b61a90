using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Bench;

/// <summary>The real main scene playing the code-built training level, the only level its configuration lists.</summary>
public static class TrainingLevelScene
{
    /// <summary>Builds and starts the scene; <paramref name="folderName"/> names the bench's own content folder, so benches never share one.</summary>
    public static (World World, MainScene Scene) Start(string folderName)
    {
        var world = new World(new WorldOptions { ResourcesRoot = ConfigFolder(folderName) });
        var registry = new LevelTemplateRegistry();
        registry.Add(new LevelRecipe(TrainingLevel.FileName, TrainingLevel.Definition()));
        var scene = MainSceneBuilder.Build(world, registry);
        scene.GameManager.StartGame();
        return (world, scene);
    }

    /// <summary>A content folder whose configuration lists only the training level, beside the shipped one.</summary>
    private static string ConfigFolder(string folderName)
    {
        var folder = Path.Combine(Path.GetTempPath(), folderName);
        Directory.CreateDirectory(folder);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json"));
        var start = shipped.IndexOf("\"levelPrefabs\"", StringComparison.Ordinal);
        var end = shipped.IndexOf(']', start) + 1;
        var config = shipped[..start] + "\"levelPrefabs\": [\"" + TrainingLevel.FileName + "\"]" + shipped[end..];
        File.WriteAllText(Path.Combine(folder, "GameConfig.json"), config);
        return folder;
    }
}
