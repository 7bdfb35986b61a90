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
        var world = TrainingLevelScene.Start("spanline-rope-transfer-bench").World;
        BenchLoop.Tick(world, WarmUpFrames, FrameDelta);
        var waiting = BenchLoop.Measure(() => BenchLoop.Tick(world, WaitingFrames, FrameDelta));
        var frameTicks = waiting.Ticks / (double)WaitingFrames;

        var ropes = Singleton<PlayerController>.Instance!.GetComponent<RopeController>()!;
        ropes.CreateTransferRope();
        ropes.SetHandRopePointTo(Singleton<LevelController>.Instance!.LevelPrefab.GetCurrentPlatform().TransferForwardConnector);
        BenchLoop.Tick(world, 60, FrameDelta);

        // Two percentages in turn, so that every request changes the length.
        var lengths = BenchLoop.Measure(() =>
        {
            for (var i = 0; i < LengthRequests; i++)
            {
                ropes.CalculateRopeLength(i % 2 == 0 ? 105f : 95f);
            }
        });
        output.WriteLine($"Rope: {lengths.Bytes / (double)LengthRequests:0.###} bytes per length request of a thrown rope, over {LengthRequests}; one takes {lengths.Ticks / (double)LengthRequests / frameTicks:0.0000}x a waiting frame");

        var made = BenchLoop.Measure(() =>
        {
            for (var i = 0; i < RopesMade; i++)
            {
                ropes.CreateTransferRope();
                ropes.DestroyRope();
            }
        });
        output.WriteLine($"Rope: {made.Bytes / (double)RopesMade / 1024:0.#} KiB per rope made and taken down, over {RopesMade}; one takes {made.Ticks / (double)RopesMade / frameTicks:0.00}x a waiting frame");
    }
}
