using System.Diagnostics;
using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Rope;

namespace Spanline.Bench;

/// <summary>
/// The whole game's cost around a level, on the code-built training level in the real main scene: a
/// frame while the character waits, a frame of its played route from the first swipe to the win screen,
/// and a restart (the old level destroyed, the template cloned, the new level's first frame), each in
/// bytes from the thread's counter and the times as ratios of the same run or as multiples of real time. The
/// played route's frames are also split into steady play and the frames of one-off events, each event counted once.
/// </summary>
/// <remarks>
/// The process's first route is timed on its own: the runtime compiles the game's code as it first runs and
/// recompiles what runs often, optimised, over the next seconds, so the first routes cost several times the later
/// ones. The other figures are taken once that has settled, as in a long solve or autoplay.
/// </remarks>
public static class LevelBench
{
    private const int WarmUpFrames = 600;
    private const int IdleFrames = 6_000;
    private const int Restarts = 200;

    // Routes played before the settled figures: on this machine the runtime's recompiling settles within five.
    private const int WarmUpRoutes = 10;
    private const int MeasuredRoutes = 3;
    private const float FrameDelta = 1f / 60f;

    // The training level's route: each swipe is made when the character next stands waiting.
    private static readonly Vector2[] Route = [Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY];

    public static void Run(TextWriter output)
    {
        var (world, scene) = TrainingLevelScene.Start("spanline-level-bench");
        BenchLoop.Tick(world, WarmUpFrames, FrameDelta);

        var firstFrames = 0;
        var first = BenchLoop.Measure(() => firstFrames = PlayRoute(world, scene, null));
        BenchTable.Row(output, "level: headless speed of the process's first played route, compiled as it runs", RealTimeMultiple(firstFrames, first.Ticks), "x real time (60 fps)");
        for (var i = 0; i < WarmUpRoutes; i++)
        {
            Restart(world, scene);
            PlayRoute(world, scene, null);
        }

        var idle = BenchLoop.Measure(() => BenchLoop.Tick(world, IdleFrames, FrameDelta));
        var frameTicks = idle.Ticks / (double)IdleFrames;
        BenchTable.Row(output, "level: allocated per frame while the character waits", idle.Bytes / (double)IdleFrames, "bytes");
        BenchTable.Row(output, "level: headless speed while the character waits", RealTimeMultiple(IdleFrames, idle.Ticks), "x real time (60 fps)");

        var playedFrames = 0;
        var tally = new RouteTally();
        (long Bytes, long Ticks) played = (0, 0);
        for (var i = 0; i < MeasuredRoutes; i++)
        {
            Restart(world, scene);
            var route = BenchLoop.Measure(() => playedFrames += PlayRoute(world, scene, tally));
            played = (played.Bytes + route.Bytes, played.Ticks + route.Ticks);
        }

        BenchTable.Row(output, $"level: allocated per frame of the played route ({playedFrames / MeasuredRoutes} frames: ropes built, thrown and destroyed)", played.Bytes / (double)playedFrames, "bytes");
        BenchTable.Row(output, $"level: headless speed of the played route, over {MeasuredRoutes} after {WarmUpRoutes + 1} played", RealTimeMultiple(playedFrames, played.Ticks), "x real time (60 fps)");
        BenchTable.Row(output, "level: frame time of the played route / a waiting frame", played.Ticks / (double)playedFrames / frameTicks, "ratio");
        tally.Write(output);

        var restarts = BenchLoop.Measure(() =>
        {
            for (var i = 0; i < Restarts; i++)
            {
                Restart(world, scene);
            }
        });
        BenchTable.Row(output, $"level: allocated per restart with the new level's first frame, over {Restarts}", restarts.Bytes / (double)Restarts / 1024, "KiB");
        BenchTable.Row(output, "level: a restart / a waiting frame", restarts.Ticks / (double)Restarts / frameTicks, "ratio");
    }

    /// <summary>A new level in place of the played one, with its first frame, which makes the level's ropes ahead.</summary>
    private static void Restart(World world, MainScene scene)
    {
        scene.GameManager.ResetLevel();
        world.Tick(FrameDelta);
    }

    /// <summary>Plays the route from the level's start to the win screen, each frame's bytes into <paramref name="tally"/> when given; returns the frames it took.</summary>
    private static int PlayRoute(World world, MainScene scene, RouteTally? tally)
    {
        var frames = 0;
        var centre = world.Pointer.ScreenSize / 2f;
        foreach (var direction in Route)
        {
            while (Singleton<PlayerController>.Instance!.CurrentPlayerState != ePlayer.State.InputAwaiting)
            {
                frames += Frame(world, scene, tally, false, centre);
            }

            frames += Frame(world, scene, tally, true, centre);
            frames += Frame(world, scene, tally, false, centre + direction * 200f);
            frames += Frame(world, scene, tally, false, centre);
        }

        while (scene.UI.Controller.CurrentUIState != eUI.Type.WinUI)
        {
            frames += Frame(world, scene, tally, false, centre);
        }

        return frames;
    }

    /// <summary>How many times faster than the 60 frames of a real second the frames were played.</summary>
    private static double RealTimeMultiple(int frames, long ticks) => frames / (ticks / (double)Stopwatch.Frequency) / 60.0;

    private static int Frame(World world, MainScene scene, RouteTally? tally, bool held, Vector2 position)
    {
        var swipe = held || world.Pointer.IsHeld;
        var before = FrameMark.Of(scene);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        world.Pointer.Feed(held, position);
        world.Tick(FrameDelta);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        tally?.Add(RouteTally.Classify(swipe, before, FrameMark.Of(scene)), bytes);
        return 1;
    }

    /// <summary>What a frame's events are told by, compared before and after the frame; a rope is thrown when its hand end leaves the character for the level.</summary>
    private readonly record struct FrameMark(ePlayer.State Player, int Ropes, Transform? HandEndParent, int Pieces, eLevel.Progress Level, eUI.Type Screen)
    {
        public static FrameMark Of(MainScene scene)
        {
            var player = Singleton<PlayerController>.Instance!;
            var ropes = player.GetComponent<RopeController>()!;
            return new(player.CurrentPlayerState, ropes.RopeCount, ropes.CurrentRopeUnit.FinishCollider?.Transform.Parent, player.CollectableStorage.CollectedQuantity, Singleton<LevelController>.Instance!.CurrentLevelProgress, scene.UI.Controller.CurrentUIState);
        }
    }

    /// <summary>Bytes and frames of the played route by what happened in the frame; a frame with several events counts as the first listed.</summary>
    private sealed class RouteTally
    {
        private static readonly string[] Kinds =
        [
            "steady play (running, crossing, paying out, the finish run)",
            "a rope built or taken down",
            "a rope thrown",
            "the carried rope count changed (a piece picked up, a crossing paid)",
            "the swipe's pointer pressed or let go",
            "a state change of the character, the level or the screen",
        ];

        private readonly long[] _bytes = new long[Kinds.Length];
        private readonly int[] _frames = new int[Kinds.Length];

        public static int Classify(bool swipe, FrameMark before, FrameMark after) =>
            before.Ropes != after.Ropes ? 1
            : before.HandEndParent != after.HandEndParent ? 2
            : before.Pieces != after.Pieces ? 3
            : swipe ? 4
            : before != after ? 5
            : 0;

        public void Add(int kind, long bytes)
        {
            _bytes[kind] += bytes;
            _frames[kind]++;
        }

        public void Write(TextWriter output)
        {
            output.WriteLine($"Level: {_bytes[0] / (double)_frames[0]:0.###} bytes per frame of {Kinds[0]}, over {_frames[0]} frames");
            for (var kind = 1; kind < Kinds.Length; kind++)
            {
                output.WriteLine($"Level: {_bytes[kind] / (double)Math.Max(1, _frames[kind]):0.#} bytes per one-off event frame, {Kinds[kind]}, over {_frames[kind]} frames");
            }
        }
    }
}
