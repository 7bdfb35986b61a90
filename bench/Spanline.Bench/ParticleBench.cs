/*
 * Builds two worlds from the same effect settings, one with 20 effects and one with a single
 * effect, and warms both up before anything is measured. Run takes the allocation figure from the
 * busy world, then times the two in turn through Time, and last counts the live particles. Advance
 * drives the warm-up, the counting and the timing alike, so they share one fixed step.
 */
using System.Diagnostics;
using System.Numerics;
using Spanline.Engine.Particles;
using Spanline.Engine.Scene;

namespace Spanline.Bench;

/// <summary>
/// Frames of a world running 20 looping particle effects: bytes allocated per frame (goal 0) and the
/// frame cost relative to a world running one effect, both measured in this run.
/// </summary>
public static class ParticleBench
{
    private const int EffectCount = 20;
    /// <summary>
    /// 300 frames of 1/60 s are 5 s, more than three particle lifetimes of 1.5 s, so particles are
    /// already expiring and being replaced when counting starts.
    /// </summary>
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 2000;
    private const float Frame = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var busy = CreateWorld(EffectCount);
        var single = CreateWorld(1);
        Advance(busy, WarmUpFrames);
        Advance(single, WarmUpFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Advance(busy, MeasuredFrames);
        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;

        var busyTicks = Time(busy);
        var singleTicks = Time(single);
        var live = 0;
        foreach (var root in busy.Roots)
        {
            live += root.GetComponent<ParticleEffect>()?.ParticleCount ?? 0;
        }

        output.WriteLine($"particles: {EffectCount} effects, {live} live particles");
        output.WriteLine($"particles: allocated bytes per frame {bytesPerFrame:0.##} (goal 0)");
        // If the busy run took 5,000 ticks and the single one 500, this prints 10.00; work that a
        // world does whatever its effect count pulls the ratio below 20.
        output.WriteLine($"particles: frame cost of {EffectCount} effects / 1 effect = {busyTicks / (double)singleTicks:0.00}");
    }

    private static World CreateWorld(int effects)
    {
        var world = new World();
        for (var i = 0; i < effects; i++)
        {
            var effect = world.CreateObject("Effect" + i).AddComponent<ParticleEffect>();
            effect.Seed = i;
            effect.Looping = true;
            effect.Duration = 1f;
            effect.BurstCount = 20;
            effect.RatePerSecond = 60f;
            effect.Lifetime = 1.5f;
            effect.ConeAngle = 40f;
            effect.Gravity = new Vector3(0f, -9.8f, 0f);
            effect.Play();
        }

        return world;
    }

    private static void Advance(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Tick(Frame);
        }
    }

    private static long Time(World world)
    {
        // Both worlds are alive, so the one to be timed is made current first, before the watch
        // starts.
        world.MakeCurrent();
        var watch = Stopwatch.StartNew();
        Advance(world, MeasuredFrames);
        return watch.ElapsedTicks;
    }
}
