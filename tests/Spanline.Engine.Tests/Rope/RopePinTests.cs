/*
 * Checks the pins that hold rope particles to RopeCollider bodies: the force they report, how
 * closely a particle follows its body, when a pin breaks, and which pins act or are refused. Most
 * tests pin through RopeFixture.Pin, where constraint 0 is the rope's start and constraint 1, if
 * present, its end, and the calls to GetForce and IsBroken use those numbers. The refusal test
 * builds its groups by hand, since it needs particles that the helper would not choose.
 */
using System.Numerics;
using Spanline.Engine.Rope;

namespace Spanline.Engine.Tests.Rope;

public sealed class RopePinTests
{
    private const float Gravity = 9.81f;

    [Theory]
    [InlineData(0f)] // rigid: the particle is carried by its body
    [InlineData(1e-3f)] // spring: the particle hangs a little below its body
    public void Pin_holding_a_resting_chain_of_20_particles_carries_its_weight_within_two_percent(float compliance)
    {
        var scene = new RopeFixture(damping: 2f);
        var top = scene.AddBody(Vector3.Zero);
        // The rope already hangs straight down, so there is no swing to wait for. A length of 1.9
        // at ten per unit gives 19 segments and 20 particles.
        var rope = scene.AddRope(Vector3.Zero, new Vector3(0f, -1.9f, 0f), mass: 0.1f);
        var group = RopeFixture.Pin(rope, top, null, compliance: compliance);
        Assert.Equal(20, rope.ActiveParticleCount);

        scene.Run(5f);

        // 20 particles of 0.1 weigh 19.62, so forces from about 19.23 to 20.01 pass. The pinned
        // particle's own weight is part of it.
        var weight = 20 * 0.1f * Gravity;
        var force = group.GetForce(0);
        Assert.InRange(force.Length(), weight * 0.98f, weight * 1.02f);
        // The length alone would accept a pull in any direction; this asks for nearly all of it to
        // point upwards.
        Assert.True(force.Y > 0.99f * force.Length(), $"the pin pulls up, not {force}");
    }

    [Fact]
    public void Pinned_particle_follows_its_body_as_it_moves()
    {
        var scene = new RopeFixture();
        var start = scene.AddBody(Vector3.Zero);
        var end = scene.AddBody(new Vector3(2f, 0f, 0f));
        var rope = scene.AddRope(start.Transform.Position, end.Transform.Position);
        RopeFixture.Pin(rope, start, end);
        // The ends are now about 1.59 apart, less than the rope's length of 2, so it stays slack
        // and both pins can be met exactly.
        end.Transform.Position = new Vector3(1.5f, 0.5f, 0.2f);

        scene.Run(0.5f);

        Assert.Equal(0f, Vector3.Distance(rope.GetElementPosition(rope.ActiveParticleCount - 1), end.Transform.Position), 5);
        Assert.Equal(0f, Vector3.Distance(rope.GetElementPosition(0), start.Transform.Position), 5);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, false)] // the game's pins: never break
    [InlineData(50f, true)] // a finite threshold gives way under the same yank
    public void Pin_breaks_only_when_its_force_passes_a_finite_threshold(float threshold, bool breaks)
    {
        var scene = new RopeFixture();
        var start = scene.AddBody(Vector3.Zero);
        var end = scene.AddBody(new Vector3(2f, 0f, 0f));
        var rope = scene.AddRope(start.Transform.Position, end.Transform.Position);
        var group = RopeFixture.Pin(rope, start, end, threshold);
        // A short calm run first, so that the yank acts on a rope already under way.
        scene.Run(0.2f);

        // Wrench one end a long way every step: the rope's tension becomes enormous.
        scene.Run(1f, () => end.Transform.Position += new Vector3(50f, 20f, 0f));

        Assert.Equal(breaks, group.IsBroken(1));
        if (!breaks)
        {
            Assert.False(group.IsBroken(0));
            Assert.True(RopeFixture.AllFinite(rope));
            // The yanked end is held to two decimals and the still one to four.
            Assert.Equal(0f, Vector3.Distance(rope.GetElementPosition(rope.ActiveParticleCount - 1), end.Transform.Position), 2);
            Assert.Equal(0f, Vector3.Distance(rope.GetElementPosition(0), start.Transform.Position), 4);
        }
    }

    [Fact]
    public void Only_the_active_count_of_a_group_acts()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var group = RopeFixture.Pin(rope, scene.AddBody(Vector3.Zero), scene.AddBody(new Vector3(2f, 0f, 0f)));
        // The end's constraint stays in the group but is past the active count, so only the start
        // is held.
        group.ActiveCount = 1;

        scene.Run(1f);

        Assert.True(rope.GetElementPosition(rope.ActiveParticleCount - 1).Y < -1f, "the unpinned end falls");
        Assert.Equal(0f, rope.GetElementPosition(0).Length(), 5);
    }

    [Fact]
    public void Pinning_a_pooled_or_foreign_particle_is_refused()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(1f, 0f, 0f), pooled: 5);
        var other = scene.AddRope(Vector3.Zero, new Vector3(1f, 0f, 0f));
        var body = scene.AddBody(Vector3.Zero);
        var pooled = new PinConstraintGroup();
        // The last entry of SolverIndices belongs to one of the five pooled particles.
        // AddConstraint takes it without complaint; the check comes in AddGroup, where the group
        // meets its rope.
        pooled.AddConstraint(rope.SolverIndices[rope.ParticleCapacity - 1], body, Vector3.Zero, Quaternion.Identity, 0f, 999f, float.PositiveInfinity);
        var foreign = new PinConstraintGroup();
        foreign.AddConstraint(other.SolverIndices[0], body, Vector3.Zero, Quaternion.Identity, 0f, 999f, float.PositiveInfinity);

        Assert.Throws<ArgumentOutOfRangeException>(() => rope.PinConstraints.AddGroup(pooled));
        Assert.Throws<ArgumentOutOfRangeException>(() => rope.PinConstraints.AddGroup(foreign));
        // A refused group must not stay behind in the rope's list.
        Assert.Equal(0, rope.PinConstraints.GroupCount);
    }
}
