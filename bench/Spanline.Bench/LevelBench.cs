using System.Diagnostics;
using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Player;
using Spanline.Game.UI;

namespace Spanline.Bench;

/// <summary>
/// The whole game's cost around a level, on the code-built training level in the real main scene: a
/// frame while the character waits, a frame of its played route from the first swipe to the win screen,
/// and a restart (the old level destroyed, the template cloned, the new level's first frame), each in
/// bytes from the thread's counter and the times as ratios of the same run or as multiples of real time.
/// </summary>
public static class LevelBench
{
    private const int WarmUpFrames = 600;
    private const int IdleFrames = 6_000;
    private const int Restarts = 200;
    private const float FrameDelta = 1f / 60f;

    // The training level's route: each swipe is made when the character next stands waiting.
    private static readonly Vector2[] Route = [Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY];

    public static void Run(TextWriter output)
    {
        var world = new World(new WorldOptions { ResourcesRoot = ConfigFolder() });
        var registry = new LevelTemplateRegistry();
        registry.Add(new LevelRecipe(TrainingLevel.FileName, TrainingLevel.Definition()));
        var scene = MainSceneBuilder.Build(world, registry);
        scene.GameManager.StartGame();
        Tick(world, WarmUpFrames);

        var idle = Measure(() => Tick(world, IdleFrames));
        var frameTicks = idle.Ticks / (double)IdleFrames;
        BenchTable.Row(output, "level: allocated per frame while the character waits", idle.Bytes / (double)IdleFrames, "bytes");
        BenchTable.Row(output, "level: headless speed while the character waits", RealTimeMultiple(IdleFrames, idle.Ticks), "x real time (60 fps)");

        PlayRoute(world, scene);
        scene.GameManager.ResetLevel();
        var playedFrames = 0;
        var played = Measure(() => playedFrames = PlayRoute(world, scene));
        BenchTable.Row(output, $"level: allocated per frame of the played route ({playedFrames} frames: ropes built, thrown and destroyed)", played.Bytes / (double)playedFrames, "bytes");
        BenchTable.Row(output, "level: headless speed of the played route", RealTimeMultiple(playedFrames, played.Ticks), "x real time (60 fps)");
        BenchTable.Row(output, "level: frame time of the played route / a waiting frame", played.Ticks / (double)playedFrames / frameTicks, "ratio");

        var restarts = Measure(() =>
        {
            for (var i = 0; i < Restarts; i++)
            {
                scene.GameManager.ResetLevel();
                world.Tick(FrameDelta);
            }
        });
        BenchTable.Row(output, $"level: allocated per restart with the new level's first frame, over {Restarts}", restarts.Bytes / (double)Restarts / 1024, "KiB");
        BenchTable.Row(output, "level: a restart / a waiting frame", restarts.Ticks / (double)Restarts / frameTicks, "ratio");
    }

    /// <summary>Plays the route from the level's start to the win screen; returns the frames it took.</summary>
    private static int PlayRoute(World world, MainScene scene)
    {
        var frames = 0;
        var centre = world.Pointer.ScreenSize / 2f;
        foreach (var direction in Route)
        {
            while (Singleton<PlayerController>.Instance!.CurrentPlayerState != ePlayer.State.InputAwaiting)
            {
                frames += Frame(world, false, centre);
            }

            frames += Frame(world, true, centre);
            frames += Frame(world, false, centre + direction * 200f);
            frames += Frame(world, false, centre);
        }

        while (scene.UI.Controller.CurrentUIState != eUI.Type.WinUI)
        {
            frames += Frame(world, false, centre);
        }

        return frames;
    }

    /// <summary>How many times faster than the 60 frames of a real second the frames were played.</summary>
    private static double RealTimeMultiple(int frames, long ticks) => frames / (ticks / (double)Stopwatch.Frequency) / 60.0;

    private static int Frame(World world, bool held, Vector2 position)
    {
        world.Pointer.Feed(held, position);
        world.Tick(FrameDelta);
        return 1;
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
        var folder = Path.Combine(Path.GetTempPath(), "spanline-level-bench");
        Directory.CreateDirectory(folder);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json"));
        var start = shipped.IndexOf("\"levelPrefabs\"", StringComparison.Ordinal);
        var end = shipped.IndexOf(']', start) + 1;
        var config = shipped[..start] + "\"levelPrefabs\": [\"" + TrainingLevel.FileName + "\"]" + shipped[end..];
        File.WriteAllText(Path.Combine(folder, "GameConfig.json"), config);
        return folder;
    }
}
