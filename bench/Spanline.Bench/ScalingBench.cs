using System.Diagnostics;
using Spanline.Game.Content;
using Spanline.Game.Content.Levels;

namespace Spanline.Bench;

/// <summary>
/// How the cost of play grows with the level, headless: made-up levels of 1, 4 and 16 times the shipped
/// long-run level's size (3 platforms, 12 pieces, 25 path points), each played through its route, as the
/// cost of a frame against the 1x level's; and levels of 250, 1,000 and 3,000 pieces on one path, each
/// played to its end, as its time and its cost per frame against the 250-piece one's. The path grows with
/// the pieces, so the frames do too: a frame's cost linear in the pieces gives frame ratios of 4 and 12 and
/// time ratios of 16 and 144. The window's frames are measured by ScalingWindowBench.
/// </summary>
public static class ScalingBench
{
    private const float FrameDelta = 1f / 60f;
    private const int MaxFrames = 1_000_000;

    public static void Run(TextWriter output)
    {
        // Once unmeasured, so that the 1x level is not charged with compiling the game.
        Play("spanline-scaling-bench-warm-up", ChainLevel.Build("warm-up", 3, 4, 4));
        double? baseFrame = null;
        foreach (var scale in new[] { 1, 4, 16 })
        {
            var level = ChainLevel.Build($"chain {scale}x", 3 * scale, 4, 4);
            var (frames, ticks) = Play($"spanline-scaling-bench-{scale}", level);
            var frame = ticks / (double)frames;
            baseFrame ??= frame;
            BenchTable.Row(output, $"scaling: headless frame of a {scale}x level ({level.Platforms.Count} platforms, {frames} frames) / the 1x level's", frame / baseFrame.Value, "ratio");
        }

        (int Frames, long Ticks)? basePlay = null;
        foreach (var pieces in new[] { 250, 1_000, 3_000 })
        {
            var level = ChainLevel.Build($"{pieces} pieces", 1, pieces, 2, mainLength: pieces / 2f);
            var (frames, ticks) = Play($"spanline-scaling-bench-p{pieces}", level);
            basePlay ??= (frames, ticks);
            var (baseFrames, baseTicks) = basePlay.Value;
            BenchTable.Row(output, $"scaling: {pieces} pieces on one path, played to the end in {frames} frames, {ticks / (double)Stopwatch.Frequency:0.00} s: its time / 250 pieces'", ticks / (double)baseTicks, "ratio");
            BenchTable.Row(output, $"scaling: {pieces} pieces on one path: a headless frame / one of 250 pieces'", ticks / (double)frames / (baseTicks / (double)baseFrames), "ratio");
        }
    }

    /// <summary>Plays the level's route from its start to the finish; the frames it took and their time.</summary>
    private static (int Frames, long Ticks) Play(string folderName, LevelDefinition level)
    {
        var (world, scene) = TrainingLevelScene.Start(folderName, level.Name + ".json", level);
        var player = new RoutePlayer(world, scene.LevelPrefabManager.CurrentLevelPrefab!, level.Routes[0]);
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!player.LevelFinished)
        {
            if (frames++ > MaxFrames || player.IsStuck)
            {
                throw new InvalidOperationException($"The level '{level.Name}' was not played to its finish.");
            }

            player.Feed();
            world.Tick(FrameDelta);
        }

        return (frames, watch.ElapsedTicks);
    }
}
