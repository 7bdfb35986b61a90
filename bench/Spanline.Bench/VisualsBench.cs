/*
 * Measures one world twice, with its visual components enabled and then disabled, so that the
 * ratio isolates what they add to a frame. Build assembles the scene and returns just the
 * components to be switched; SetEnabled flips them, and Measure warms the world up again before
 * each counted run. Bytes are reported for the enabled run only, and the disabled run supplies the
 * divisor for the time ratio.
 */
using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Visuals;

namespace Spanline.Bench;

/// <summary>
/// What the game's animated visuals cost a frame: a running, posed character with its reel, twenty
/// bobbing rope coils and four post rings, against the same world with those components switched off.
/// Bytes come from the thread's counter; the time figure is a ratio of two loops of the same run.
/// </summary>
public static class VisualsBench
{
    /// <summary>
    /// Ten simulated seconds, run before both measurements, so the effects of switching components
    /// on or off settle outside the counted frames.
    /// </summary>
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 20_000;
    private const int Coils = 20;
    private const int Rings = 4;
    private const float FrameDelta = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var world = new World();
        var visuals = Build(world);

        var on = Measure(world);
        SetEnabled(visuals, false);
        var off = Measure(world);
        SetEnabled(visuals, true);

        BenchTable.Row(output, "visuals: bytes/frame, posed character, 20 coils, 4 rings", on.BytesPerFrame, "B");
        BenchTable.Row(output, "visuals: frame time animated / switched off", on.Ticks / (double)off.Ticks, "x");
    }

    private static List<Component> Build(World world)
    {
        // Whatever is left out of this list keeps running in both measurements. The animators are
        // left out, so their cost sits on both sides of the ratio.
        var visuals = new List<Component>();
        var body = world.CreateObject("Body");
        var animator = body.AddComponent<Animator>();
        // The state must loop: 0.6 s is 36 frames, while a measured run lasts 20,000.
        animator.Graph = new AnimatorGraph().AddState("Run", 0.6f, loop: true);
        var reel = ReelVisual.Build(body, 0, 40f);
        // The reel is built first because the figure takes its transform.
        visuals.Add(CharacterFigure.Build(body, animator, reel.Transform));
        // Relies on ReelVisual.Build putting a ReelCoil on the object it returns; a null here
        // would only fail later, in SetEnabled.
        visuals.Add(reel.GetComponent<ReelCoil>()!);

        for (var i = 0; i < Coils; i++)
        {
            var coil = world.CreateObject("Coil " + i);
            // Spreads the coils over four columns, one step deeper each: coil 7 stands at (3, 0.5,
            // 7).
            coil.Transform.Position = new Vector3(i % 4, 0.5f, i);
            Shapes.Put(coil, ShapeKind.Torus, Vector3.One, Palette.Rope);
            visuals.Add(coil.AddComponent<CoilBob>());
        }

        for (var i = 0; i < Rings; i++)
        {
            var node = world.CreateObject("Node " + i);
            var ringAnimator = node.AddComponent<Animator>();
            ringAnimator.Graph = new AnimatorGraph().AddState("Loose", 1f, loop: true);
            var ring = node.AddComponent<ConnectorRing>();
            // The ring gets its animator and a separate object's transform here, before the
            // world's first tick.
            ring.SetParts(ringAnimator, world.CreateObject("Ring", node).Transform);
            visuals.Add(ring);
        }

        return visuals;
    }

    private static void SetEnabled(List<Component> visuals, bool enabled)
    {
        foreach (var visual in visuals)
        {
            visual.Enabled = enabled;
        }
    }

    private static (double BytesPerFrame, long Ticks) Measure(World world)
    {
        BenchLoop.Tick(world, WarmUpFrames, FrameDelta);
        // The lambda is allocated while this argument is evaluated, before BenchLoop.Measure is
        // entered.
        var (bytes, ticks) = BenchLoop.Measure(() => BenchLoop.Tick(world, MeasuredFrames, FrameDelta));
        return (bytes / (double)MeasuredFrames, ticks);
    }
}
