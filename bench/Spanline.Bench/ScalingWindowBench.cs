using Spanline.Game.Content.Levels;
using Spanline.Tests.Shared.Display;

namespace Spanline.Bench;

/// <summary>
/// The scaling measurement in the window: the made-up chain levels of 1, 4 and 16 times the long-run
/// level's size, each autoplayed in a copy of the program whose content folder lists only that level
/// (the program reads its levels from beside itself), as the frame against the 1x level's frame.
/// </summary>
public static class ScalingWindowBench
{
    public static void Run(TextWriter output)
    {
        if (VirtualDisplay.UnavailableReason is not null)
        {
            output.WriteLine("scaling-window: skipped: there is no Xvfb and no DISPLAY (install xvfb and libgl1-mesa-dri).");
            return;
        }

        using var display = VirtualDisplay.Start();
        var root = Directory.CreateTempSubdirectory("spanline-scaling-window-bench-").FullName;
        try
        {
            double? baseFrame = null;
            foreach (var scale in new[] { 1, 4, 16 })
            {
                var level = ChainLevel.Build($"chain {scale}x", 3 * scale, 4, 4);
                var program = CopyProgramWith(Path.Combine(root, $"{scale}x"), level);
                var game = WindowBench.Measure(display, Path.Combine(root, $"data-{scale}x"), ["--autoplay", "--measure"], program);
                baseFrame ??= game["frame_ms"];
                BenchTable.Row(output, $"scaling-window: autoplay frame of a {scale}x level ({level.Platforms.Count} platforms), {game["frame_ms"]:0.0} ms / the 1x level's", game["frame_ms"] / baseFrame.Value, "ratio");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>A copy of the built program in <paramref name="folder"/> whose configuration lists <paramref name="level"/> alone; returns the copy's program.</summary>
    private static string CopyProgramWith(string folder, LevelDefinition level)
    {
        var built = Path.GetDirectoryName(WindowBench.ProgramPath())!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var levels = Path.Combine(folder, "content", "levels");
        foreach (var file in Directory.EnumerateFiles(levels, "*.json"))
        {
            File.Delete(file);
        }

        const string fileName = "01-chain.json";
        File.WriteAllText(Path.Combine(levels, fileName), LevelFileWriter.Write(level));
        LevelLoader.Load(Path.Combine(levels, fileName));
        var config = Path.Combine(folder, "content", "GameConfig.json");
        File.WriteAllText(config, TrainingLevelScene.ListingOnly(File.ReadAllText(config), fileName));
        return Path.Combine(folder, Path.GetFileName(WindowBench.ProgramPath()));
    }
}
