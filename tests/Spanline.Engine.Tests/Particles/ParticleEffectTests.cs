/*
 * Checks how a ParticleEffect emits, expires, stops, seeds itself and moves its particles, by
 * ticking a World in fixed steps and reading the effect afterwards. AddEffect builds an effect
 * with known settings, a test changes what it needs before calling Play, and Run advances the
 * world. The 10 s lifetime from AddEffect outlasts the runs here, so where a test keeps it and
 * stays under the capacity, ParticleCount equals the number emitted.
 */
using System.Numerics;
using Spanline.Engine.Particles;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Particles;

public class ParticleEffectTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight ticks add up to exactly 1 s. A step such
    /// as 0.1 would accumulate rounding and could add or drop a tick, which would upset the exact
    /// counts.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// The default seed makes runs repeatable; null makes the effect depend on the world's random
    /// source instead. At 8 particles per second the default rate gives one particle per unscaled
    /// tick.
    /// </summary>
    private static ParticleEffect AddEffect(World world, string name, SceneObject? parent = null, int? seed = 7)
    {
        var effect = world.CreateObject(name, parent).AddComponent<ParticleEffect>();
        effect.Seed = seed;
        effect.Lifetime = 10f;
        effect.Duration = 2f;
        effect.RatePerSecond = 8f;
        return effect;
    }

    /// <summary>
    /// Ticks seconds / Frame times, so 2.5 s gives 20 ticks; a length that is no multiple of Frame
    /// is rounded up to a whole tick.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            world.Tick(Frame);
        }
    }

    [Fact]
    public void Stop_with_clear_empties_the_effect_and_its_child_and_grandchild_effects_at_once()
    {
        var world = new World();
        var wind = AddEffect(world, "Wind");
        var child = AddEffect(world, "Gust", wind.SceneObject);
        var grandchild = AddEffect(world, "Dust", child.SceneObject);
        // Only the root is played, so the counts below also show that Play reaches the child and
        // the grandchild.
        wind.Play();
        Run(world, 1f);
        Assert.All(new[] { wind, child, grandchild }, effect => Assert.True(effect.ParticleCount > 0));

        wind.Stop(clear: true);

        Assert.All(new[] { wind, child, grandchild }, effect =>
        {
            Assert.Equal(0, effect.ParticleCount);
            Assert.False(effect.IsEmitting);
        });
        // Ticking on shows that none of the three effects starts emitting again after the clear.
        Run(world, 1f);
        Assert.All(new[] { wind, child, grandchild }, effect => Assert.Equal(0, effect.ParticleCount));
    }

    [Fact]
    public void Stop_without_clear_ends_emission_but_lets_particles_live_out()
    {
        var world = new World();
        var effect = AddEffect(world, "Speed");
        effect.Lifetime = 1f;
        effect.Play();
        Run(world, 0.5f);
        var shown = effect.ParticleCount;

        effect.Stop();
        // No particle is older than 0.625 s after this tick, short of the 1 s lifetime, so an
        // unchanged count means that nothing was emitted and nothing expired.
        world.Tick(Frame);

        Assert.Equal(shown, effect.ParticleCount);
        Assert.True(effect.IsShowing);
        Run(world, 1f);
        Assert.False(effect.IsShowing);
    }

    [Theory]
    // Burst only, once: the burst comes on the first frame and nothing after it.
    [InlineData(5, 0f, 1f, false, 3f, 5)]
    // Rate only: 8 per second for a 2 s cycle, then the cycle ends.
    [InlineData(0, 8f, 2f, false, 3f, 16)]
    // Burst plus rate within one cycle.
    [InlineData(3, 4f, 2f, false, 1f, 7)]
    // Looping repeats the burst at every cycle start: starts at 0, 1 and 2 s within 2.5 s.
    [InlineData(4, 0f, 1f, true, 2.5f, 12)]
    // Looping rate carries on across cycle ends without losing or doubling particles.
    [InlineData(0, 8f, 0.5f, true, 3f, 24)]
    public void Emits_the_burst_at_each_cycle_start_plus_the_rate_over_the_cycle(
        int burst, float rate, float duration, bool looping, float seconds, int expected)
    {
        var world = new World();
        var effect = AddEffect(world, "Coins");
        (effect.BurstCount, effect.RatePerSecond, effect.Duration, effect.Looping) = (burst, rate, duration, looping);
        effect.Play();

        Run(world, seconds);

        // For a burst of 3 and a rate of 4 over 1 s this is 3 + 4 = 7.
        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void Particles_expire_at_their_lifetime()
    {
        var world = new World();
        var effect = AddEffect(world, "Confetti");
        (effect.BurstCount, effect.RatePerSecond, effect.Lifetime, effect.Duration) = (6, 0f, 0.5f, Frame);
        effect.Play();
        world.Tick(Frame);
        Assert.Equal(6, effect.ParticleCount);

        // The burst is 0.25 s old after this run and 0.5 s old after the next, so the last count
        // falls exactly on the lifetime: a particle is gone once its age equals it.
        Run(world, 0.25f);
        Assert.Equal(6, effect.ParticleCount);
        Run(world, 0.25f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsShowing);
    }

    [Fact]
    public void Emission_beyond_the_capacity_is_dropped()
    {
        var world = new World();
        var effect = AddEffect(world, "Sparks");
        (effect.Capacity, effect.BurstCount) = (4, 10);
        effect.Play();

        world.Tick(Frame);

        Assert.Equal(4, effect.ParticleCount);
    }

    [Theory]
    // A fixed seed: the world's seed must not matter.
    [InlineData(7, 1, 2)]
    // No seed: equal world seeds give equal effects.
    [InlineData(null, 3, 3)]
    public void Two_runs_with_the_same_seeds_produce_identical_particles(int? effectSeed, int firstWorldSeed, int secondWorldSeed)
    {
        Assert.Equal(Simulate(firstWorldSeed), Simulate(secondWorldSeed));

        Particle[] Simulate(int worldSeed)
        {
            var world = new World(new WorldOptions { RandomSeed = worldSeed });
            var effect = AddEffect(world, "Wind", seed: effectSeed);
            (effect.ConeAngle, effect.StartSpeed, effect.Gravity) = (60f, 3f, new Vector3(0f, -9.8f, 0f));
            effect.Play();
            Run(world, 1.5f);
            return effect.Particles.ToArray();
        }
    }

    [Fact]
    public void Unseeded_effects_differ_between_world_seeds()
    {
        Assert.NotEqual(Simulate(1), Simulate(2));

        Particle[] Simulate(int worldSeed)
        {
            var world = new World(new WorldOptions { RandomSeed = worldSeed });
            var effect = AddEffect(world, "Wind", seed: null);
            effect.ConeAngle = 90f;
            effect.Play();
            Run(world, 1f);
            return effect.Particles.ToArray();
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(200f)]
    public void The_world_source_is_drawn_once_per_play_however_many_particles_are_emitted(float rate)
    {
        var world = new World(new WorldOptions { RandomSeed = 5 });
        var effect = AddEffect(world, "Busy", seed: null);
        effect.RatePerSecond = rate;
        effect.Play();
        Run(world, 1f);

        var reference = new World(new WorldOptions { RandomSeed = 5 });
        // The reference plays but never ticks. Equal next values from both worlds therefore mean
        // that emission took nothing from the world's source beyond what Play took, at 1 particle
        // per second as at 200.
        AddEffect(reference, "Quiet", seed: null).Play();

        Assert.Equal(reference.Random.Value(), world.Random.Value());
    }

    [Fact]
    public void Particles_leave_within_the_cone_and_blend_size_and_colour_over_life()
    {
        var world = new World();
        var effect = AddEffect(world, "Cone");
        // Moving and turning the object makes the check depend on its transform; an effect that
        // emitted from the origin or along a fixed axis would fail.
        effect.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        effect.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        (effect.BurstCount, effect.RatePerSecond, effect.Lifetime, effect.ConeAngle) = (50, 0f, 2f, 30f);
        (effect.StartSize, effect.EndSize) = (1f, 3f);
        (effect.StartColor, effect.EndColor) = (ColorRGBA.White, ColorRGBA.Clear);
        effect.Play();
        world.Tick(Frame);

        // The tick above emits the burst at age 0 and this run ages it by 1 s, half of its 2 s
        // lifetime. Size is then 1 + (3 - 1) * 0.5 = 2 and alpha has fallen from 1 to 0.5.
        Run(world, 1f);

        var forward = effect.Transform.Forward;
        foreach (var particle in effect.Particles)
        {
            var travelled = particle.Position - effect.Transform.Position;
            // The dot product of two unit vectors is the cosine of the angle between them, so
            // staying within 30 degrees means a value from about 0.866 to 1, with 1e-4 allowed for
            // rounding.
            Assert.InRange(Vector3.Dot(Vector3.Normalize(travelled), forward), MathF.Cos(30f * MathF.PI / 180f) - 1e-4f, 1f + 1e-4f);
            Assert.Equal(2f, particle.Size, 3);
            Assert.Equal(0.5f, particle.Color.A, 3);
        }
    }

    [Fact]
    public void Simulation_runs_on_scaled_time()
    {
        var world = new World();
        var effect = AddEffect(world, "Slow");
        effect.Play();
        world.Clock.TimeScale = 0.5f;

        Run(world, 1f);

        // Eight ticks at half speed simulate 0.5 s, and 8 per second over 0.5 s gives 4.
        Assert.Equal(4, effect.ParticleCount);
    }

    [Fact]
    public void Deactivating_the_object_clears_the_effect_and_reactivating_does_not_resume_it()
    {
        var world = new World();
        var effect = AddEffect(world, "Hidden");
        effect.Play();
        Run(world, 0.5f);

        effect.SceneObject.SetActive(false);
        // Read before any tick, so the clearing has to happen inside SetActive.
        Assert.Equal(0, effect.ParticleCount);
        effect.SceneObject.SetActive(true);
        Run(world, 0.5f);

        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void Play_on_an_inactive_child_leaves_it_idle()
    {
        var world = new World();
        var parent = AddEffect(world, "Parent");
        var child = AddEffect(world, "Child", parent.SceneObject);
        child.SceneObject.SetActive(false);

        parent.Play();

        Assert.True(parent.IsEmitting);
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Running_effects_allocate_nothing_per_frame()
    {
        var world = new World();
        for (var i = 0; i < 5; i++)
        {
            var effect = AddEffect(world, "Loop" + i);
            (effect.Looping, effect.Duration, effect.Lifetime, effect.BurstCount, effect.RatePerSecond) = (true, 0.5f, 1f, 5, 40f);
            effect.Play();
        }

        // After 2 s the effects have looped and their first particles have expired, so the
        // measured run covers emission, expiry and cycle restarts rather than the first growth.
        Run(world, 2f);

        Assert.Equal(0, AllocationProbe.BytesOnceSettled(() => Run(world, 2f)));
    }
}
