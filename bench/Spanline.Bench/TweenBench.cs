/*
 * Times the tween runner twice in one world: first over steady frames with one tween started per
 * object, then while all those tweens are killed and started again. StartAll and KillAll walk the
 * same parallel arrays, where index i in both belongs to one scene object. Tweens advance through
 * World.Tick, so the steady figures include whatever else a tick of this world does. The bytes
 * come from the current thread's counter and cover work done on this thread only.
 */
using System.Diagnostics;
using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;

namespace Spanline.Bench;

/// <summary>Allocation and cost of the tween runner with many tweens in flight; the goal is zero bytes.</summary>
public static class TweenBench
{
    private const int TweenCount = 10_000;
    /// <summary>
    /// 60 frames of 1/60 s make one second, which outlasts the 0.5 s delay on the scale tweens, so
    /// they are moving before measurement starts.
    /// </summary>
    private const int WarmUpFrames = 60;
    /// <summary>
    /// Ten simulated seconds; with the warm-up, 11 of each tween's 60 are used, so none finishes
    /// while being measured. Raising this far enough would let tweens end.
    /// </summary>
    private const int MeasuredFrames = 600;
    private const float FrameDelta = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var world = new World();
        var transforms = new Transform[TweenCount];
        var shapes = new ShapeRenderer[TweenCount];
        for (var i = 0; i < TweenCount; i++)
        {
            var sceneObject = world.CreateObject("tweened");
            transforms[i] = sceneObject.Transform;
            shapes[i] = sceneObject.AddComponent<ShapeRenderer>();
        }

        var tweens = world.Tweens();
        StartAll(tweens, transforms, shapes);
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            world.Tick(FrameDelta);
        }

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            world.Tick(FrameDelta);
        }

        watch.Stop();
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"tweens: {tweens.ActiveCount} running, {(double)frameBytes / MeasuredFrames:F1} bytes allocated per frame, {watch.Elapsed.TotalMilliseconds / MeasuredFrames:F3} ms per frame");

        // Replacing every tween twice warms the pool for the measured replacement.
        for (var round = 0; round < 3; round++)
        {
            // Each round overwrites this reading and restarts the watch, so the figures printed
            // after the loop describe the last round only.
            bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            // Killing has to come first: KillAll is given only a target, so after StartAll it
            // would be aimed at the new tweens too.
            KillAll(tweens, transforms, shapes);
            StartAll(tweens, transforms, shapes);
            // The tick is inside the timing, so work the runner does in the first frame after a
            // replacement counts as part of its cost.
            world.Tick(FrameDelta);
            watch.Stop();
        }

        var churnBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"tweens: kill and recreate {TweenCount}, {(double)churnBytes / TweenCount:F2} bytes allocated per tween, {watch.Elapsed.TotalMilliseconds:F3} ms");
    }

    private static void StartAll(TweenRunner tweens, Transform[] transforms, ShapeRenderer[] shapes)
    {
        for (var i = 0; i < transforms.Length; i++)
        {
            // Mixed kinds, eases and delays; long enough to stay running through the measured frames.
            var far = new Vector3(i % 100, i / 100, 50f);
            // The index picks the kind, giving 2,500 tweens of each. For example, i = 4322 has far
            // = (22, 43, 50) and 4322 % 4 = 2, so it turns towards that point.
            switch (i % 4)
            {
                case 0:
                    tweens.Move(transforms[i], far, 60f, EaseKind.InOutSine);
                    break;
                case 1:
                    tweens.Scale(transforms[i], new Vector3(2f, 2f, 2f), 60f, EaseKind.OutBack, 0.5f);
                    break;
                case 2:
                    tweens.LookAt(transforms[i], far, 60f, EaseKind.OutElastic);
                    break;
                // Reached when the remainder is 3. This kind targets the renderer, while the other
                // three target the transform.
                default:
                    tweens.Color(shapes[i], ColorRGBA.Black, 60f, EaseKind.InOutBounce);
                    break;
            }
        }
    }

    private static void KillAll(TweenRunner tweens, Transform[] transforms, ShapeRenderer[] shapes)
    {
        for (var i = 0; i < transforms.Length; i++)
        {
            // Each object has a tween on one of its two targets; killing on both saves repeating
            // the switch from StartAll.
            tweens.KillAll(transforms[i]);
            tweens.KillAll(shapes[i]);
        }
    }
}
