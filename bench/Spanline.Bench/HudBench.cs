/*
 * Builds a one-platform level with its UI, player and camera rig, then runs the same world with
 * the HUD shown and hidden and writes plain lines with the bytes and the time ratio. Both states
 * go through the same warm-up and measured loop, so the difference between them comes from the UI
 * state. The flash measurement runs last, in the same world, and needs the HUD switched back on
 * first. All allocation figures cover only the calling thread.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.UI;

namespace Spanline.Bench;

/// <summary>
/// What the in-game HUD, the rope counter and the camera rig add to a frame of an idle one-platform
/// level, and what a rope-panel flash allocates. Bytes come from the thread's counter; the time figure
/// is a ratio of two loops of the same run.
/// </summary>
public static class HudBench
{
    private const int WarmUpFrames = 600;
    /// <summary>
    /// At 60 frames a second this is 100 simulated seconds, after 10 of warm-up.
    /// </summary>
    private const int MeasuredFrames = 6_000;
    private const int MeasuredFlashes = 1_000;
    private const float FrameDelta = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var world = new World();
        var ui = BuildScene(world);
        // One frame runs before the first measurement, so the scene's first-frame work stays out
        // of it.
        world.Tick(FrameDelta);

        var shown = MeasureFrames(world);
        ui.Controller.SwitchState(eUI.Type.None);
        var hidden = MeasureFrames(world);
        // The flash measurement below animates the HUD, so it has to be the current state again.
        ui.Controller.SwitchState(eUI.Type.InGameUI);
        output.WriteLine($"HUD: {shown.BytesPerFrame:0.###} bytes/frame with the HUD and rope counter shown, {hidden.BytesPerFrame:0.###} hidden, over {MeasuredFrames} frames");
        output.WriteLine($"HUD: frame time shown / hidden: {shown.Ticks / (double)hidden.Ticks:0.00}x");
        output.WriteLine($"HUD: {BytesPerFlash(world, ui.Controller.InGameUIState):0.###} bytes per rope-panel flash of the HUD and the counter, over {MeasuredFlashes} flashes");
    }

    private static (double BytesPerFrame, long Ticks) MeasureFrames(World world)
    {
        // Warming up after each state switch keeps the switch's own allocations out of the
        // average.
        BenchLoop.Tick(world, WarmUpFrames, FrameDelta);
        var (bytes, ticks) = BenchLoop.Measure(() => BenchLoop.Tick(world, MeasuredFrames, FrameDelta));
        return (bytes / (double)MeasuredFrames, ticks);
    }

    /// <summary>
    /// The result includes the bytes of the frame ticked after each flash, not only those of the
    /// two animation calls.
    /// </summary>
    private static double BytesPerFlash(World world, InGameUIState hud)
    {
        var counter = Singleton<PlayerController>.Instance!.RopeCounterController;
        // An unmeasured pass of the same length comes first, so one-off allocations of the first
        // flashes are not averaged in.
        for (var i = 0; i < MeasuredFlashes; i++)
        {
            hud.RopePanelAnimation();
            counter.RopePanelAnimation();
            world.Tick(FrameDelta);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFlashes; i++)
        {
            hud.RopePanelAnimation();
            counter.RopePanelAnimation();
            world.Tick(FrameDelta);
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFlashes;
    }

    private static UIScene BuildScene(World world)
    {
        var camera = LevelCameraRigBuilder.CreateMainCamera(world);
        var ui = UISceneBuilder.Build(world);
        // The level's objects are created inside one build scope, which closes before the UI
        // controller is started.
        using (world.BeginBuild())
        {
            var root = world.CreateObject("Level");
            var path = world.CreateObject("Path", root).AddComponent<SplinePath>();
            path.SetPoints([Vector3.Zero, new Vector3(0f, 0f, 10f)]);
            var player = CharacterBuilder.Build(root, path, 0.0, RopeCounterBuilder.Build);
            var connector = world.CreateObject("Connector", root).AddComponent<Connector>();
            connector.Transform.Position = new Vector3(0f, 0f, 20f);
            var level = root.AddComponent<LevelPrefab>();
            level.SetLayout([new Platform(null!, null!, connector, connector, path, 3)], world.CreateObject("Finish", root).AddComponent<FinishPlatform>(), 10);
            root.AddComponent<LevelController>().SetLevelPrefab(level);
            LevelCameraRigBuilder.Build(root, player.Transform, camera);
        }

        // Init comes before StartController, and both run once the level and player exist.
        ui.Controller.Init();
        ui.Controller.StartController();
        return ui;
    }
}
