using Spanline.Engine.Logging;
using Spanline.Engine.Scene;

namespace Spanline.Game.Tests.Core;

/// <summary>A temporary content folder holding configuration files, and worlds that load from it.</summary>
public sealed class ConfigFixture : IDisposable
{
    public ConfigFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "spanline-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    /// <summary>The configuration file shipped with the game, as text.</summary>
    public static string ShippedText { get; } = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json"));

    public string Folder { get; }

    public CaptureLogSink Log { get; } = new();

    /// <summary>The shipped text with the four log switches set as given.</summary>
    public static string WithLogs(bool level, bool player, bool ui, bool camera) => ShippedText
        .Replace("\"isLevelLogsEnabled\": true", $"\"isLevelLogsEnabled\": {Json(level)}", StringComparison.Ordinal)
        .Replace("\"isPlayerLogsEnabled\": true", $"\"isPlayerLogsEnabled\": {Json(player)}", StringComparison.Ordinal)
        .Replace("\"isUILogsEnabled\": true", $"\"isUILogsEnabled\": {Json(ui)}", StringComparison.Ordinal)
        .Replace("\"isCameraLogsEnabled\": true", $"\"isCameraLogsEnabled\": {Json(camera)}", StringComparison.Ordinal);

    /// <summary>The shipped text with one snippet replaced; fails if the snippet is not there, so a fixture cannot go stale.</summary>
    public static string ShippedWith(string snippet, string replacement)
    {
        Assert.Contains(snippet, ShippedText, StringComparison.Ordinal);
        return ShippedText.Replace(snippet, replacement, StringComparison.Ordinal);
    }

    /// <summary>The 1-based line on which <paramref name="snippet"/> first appears.</summary>
    public static int LineOf(string text, string snippet)
    {
        var index = text.IndexOf(snippet, StringComparison.Ordinal);
        Assert.True(index >= 0, $"'{snippet}' is not in the fixture.");
        return text[..index].Count(c => c == '\n') + 1;
    }

    public string Write(string fileName, string text)
    {
        var path = Path.Combine(Folder, fileName);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A world reading this folder's assets, with its log captured.</summary>
    public World CreateWorld()
    {
        var world = new World(new WorldOptions { ResourcesRoot = Folder });
        world.Log.AddSink(Log);
        return world;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string Json(bool value) => value ? "true" : "false";
}
