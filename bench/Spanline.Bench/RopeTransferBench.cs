using System.Diagnostics;
using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Rope;

namespace Spanline.Bench;

/// <summary>
/// What the character's ropes cost on the training level in the real main scene: the per-frame
/// length request of a thrown rope, and a rope made and taken down again, in bytes from the thread's
/// counter and in time as ratios to a waiting frame of the same run.
/// </summary>
public static class RopeTransferBench
{
    private const int WarmUpFrames = 600;
    private const int WaitingFrames = 3_000;
    private const int LengthRequests = 100_000;
    private const int RopesMade = 500;
    private const float FrameDelta = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var world = new World(new WorldOptions { ResourcesRoot = ConfigFolder() });
        var registry = new LevelTemplateRegistry();
        registry.Add(new LevelRecipe(TrainingLevel.FileName, TrainingLevel.Definition()));
        MainSceneBuilder.Build(world, registry).GameManager.StartGame();
        Tick(world, WarmUpFrames);
        var waiting = Measure(() => Tick(world, WaitingFrames));
        var frameTicks = waiting.Ticks / (double)WaitingFrames;

        var ropes = Singleton<PlayerController>.Instance!.GetComponent<RopeController>()!;
        ropes.CreateTransferRope();
        ropes.SetHandRopePointTo(Singleton<LevelController>.Instance!.LevelPrefab.GetCurrentPlatform().TransferForwardConnector);
        Tick(world, 60);

        // Two percentages in turn, so that every request changes the length.
        var lengths = Measure(() =>
        {
            for (var i = 0; i < LengthRequests; i++)
            {
                ropes.CalculateRopeLength(i % 2 == 0 ? 105f : 95f);
            }
        });
        output.WriteLine($"Rope: {lengths.Bytes / (double)LengthRequests:0.###} bytes per length request of a thrown rope, over {LengthRequests}; one takes {lengths.Ticks / (double)LengthRequests / frameTicks:0.0000}x a waiting frame");

        var made = Measure(() =>
        {
            for (var i = 0; i < RopesMade; i++)
            {
                ropes.CreateTransferRope();
                ropes.DestroyRope();
            }
        });
        output.WriteLine($"Rope: {made.Bytes / (double)RopesMade / 1024:0.#} KiB per rope made and taken down, over {RopesMade}; one takes {made.Ticks / (double)RopesMade / frameTicks:0.00}x a waiting frame");
    }

    private static (long Bytes, long Ticks) Measure(Action run)
    {
        var watch = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        watch.Stop();
        return (bytes, watch.ElapsedTicks);
    }

    private static void Tick(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(FrameDelta);
        }
    }

    /// <summary>A content folder whose configuration lists only the training level, beside the shipped one.</summary>
    private static string ConfigFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spanline-rope-transfer-bench");
        Directory.CreateDirectory(folder);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json"));
        var start = shipped.IndexOf("\"levelPrefabs\"", StringComparison.Ordinal);
        var end = shipped.IndexOf(']', start) + 1;
        var config = shipped[..start] + "\"levelPrefabs\": [\"" + TrainingLevel.FileName + "\"]" + shipped[end..];
        File.WriteAllText(Path.Combine(folder, "GameConfig.json"), config);
        return folder;
    }
}
