/*
 * Checks RopeCursor.ChangeLength, which alters a rope's rest length by adding or removing
 * particles at the cursor. The tests cover the cursor's place and direction, an empty pool, a
 * pinned particle in the way, refused lengths, and particle speeds while the length changes frame
 * by frame. Ropes come from RopeFixture at ten particles per unit, so the spacing is 0.1 and a
 * rope of length 2 starts with 21 particles. Except for the hanging rope, the world is never
 * ticked: the result is read straight after the call.
 */
using System.Numerics;
using Spanline.Engine.Rope;

namespace Spanline.Engine.Tests.Rope;

public sealed class RopeCursorTests
{
    [Theory]
    [InlineData(0f, true, 2.35f)] // grow from the start, within one spacing
    [InlineData(0f, true, 5.37f)] // grow by many particles
    [InlineData(1f, false, 4.01f)] // grow from the end towards the start
    [InlineData(0.5f, true, 3.5f)] // grow in the middle
    [InlineData(0f, true, 0.73f)] // shrink by many particles
    [InlineData(1f, false, 1.04f)] // shrink from the end
    [InlineData(1f, false, 0f)] // shrink to nothing: one segment of length 0 is left
    public void Change_of_length_meets_the_requested_rest_length_with_particles_at_the_spacing(float cursorAt, bool direction, float length)
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(2f, 0f, 0f), pooled: 40);
        RopeFixture.Pin(rope, scene.AddBody(Vector3.Zero), scene.AddBody(new Vector3(2f, 0f, 0f)));
        var cursor = rope.GetComponent<RopeCursor>()!;
        cursor.CursorPosition = cursorAt;
        cursor.Direction = direction;

        cursor.ChangeLength(length);

        // The tolerance is relative above length 1 and absolute below it, so that length 0 still
        // has a usable margin of 1e-5.
        Assert.True(MathF.Abs(rope.RestLength - length) <= 1e-5f * MathF.Max(length, 1f), $"rest length {rope.RestLength}");
        // Particles only move between the active rope and its pool, so the sum stays at 61 whether
        // the rope grows or shrinks.
        Assert.Equal(21 + 40, rope.ActiveParticleCount + rope.PooledParticleCount);
        // Length 5.37 gives 54 spacings and so 55 particles, with 54 to 56 accepted because the
        // odd remainder sits in one segment. Length 0 would give 1, raised to 2 because a rope
        // keeps its two ends.
        var expectedCount = Math.Max(2, (int)MathF.Round(length / 0.1f) + 1);
        Assert.InRange(rope.ActiveParticleCount, expectedCount - 1, expectedCount + 1);
        for (var k = 0; k < rope.ActiveParticleCount - 1; k++)
        {
            // A segment may hold up to one and a half spacings, 0.15, before another particle is
            // due.
            Assert.InRange(rope.GetSegmentRestLength(k), 0f, 0.15f + 1e-5f);
        }

        // The rope still spans its pins, and every particle lies on it: none appears at the origin or far off.
        Assert.Equal(Vector3.Zero, rope.GetElementPosition(0));
        Assert.Equal(new Vector3(2f, 0f, 0f), rope.GetElementPosition(rope.ActiveParticleCount - 1));
        for (var e = 0; e < rope.ActiveParticleCount; e++)
        {
            var x = rope.GetElementPosition(e);
            Assert.InRange(x.X, 0f, 2f);
            // No step has run, so gravity has not acted and Y must be exactly zero, for newcomers
            // as well.
            Assert.Equal(0f, x.Y);
        }
    }

    [Fact]
    public void Length_change_while_the_rope_hangs_never_jumps_a_particle_speed_by_a_metre_per_second()
    {
        var scene = new RopeFixture();
        var start = scene.AddBody(Vector3.Zero);
        var end = scene.AddBody(new Vector3(3f, 0f, 0f));
        var rope = scene.AddRope(start.Transform.Position, end.Transform.Position, pooled: 60);
        RopeFixture.Pin(rope, start, end);
        scene.GrowTo(rope, 4f, 1f);
        scene.Run(2f);
        var cursor = rope.GetComponent<RopeCursor>()!;
        // Keyed by solver index, which stays with a particle; element numbers shift whenever one
        // is inserted or removed before it.
        var previous = new Dictionary<int, Vector3>();
        var frame = 0;
        var worstJump = 0f;
        var added = 0;

        // Pay out a metre and take it back in, smoothly, as a crossing does: a reel that reversed at
        // once would rightly jerk the rope by the difference of the two speeds.
        scene.Run(2f, () =>
        {
            var t = ++frame * RopeFixture.Step;
            // The length goes from 4 at t = 0 to 5 at t = 1 and back to 4 at t = 2. Its rate is
            // zero at both ends and peaks at about 1.57 m/s halfway through each leg.
            cursor.ChangeLength(4f + 0.5f * (1f - MathF.Cos(MathF.PI * t)));
            for (var e = 0; e < rope.ActiveParticleCount; e++)
            {
                var index = rope.GetElementSolverIndex(e);
                var velocity = rope.GetParticleVelocity(index);
                if (previous.TryGetValue(index, out var before))
                {
                    // Run calls this before the tick, so the difference covers one whole step plus
                    // the length change just made. Gravity alone accounts for about 0.2 m/s of it.
                    worstJump = MathF.Max(worstJump, (velocity - before).Length());
                }
                else if (frame > 1)
                {
                    // A newcomer moves with its neighbours.
                    added++;
                    worstJump = MathF.Max(worstJump, (velocity - rope.GetElementVelocity(e - 1)).Length());
                }
            }

            // Emptied rather than updated, so that a particle which went back to the pool and
            // returns later counts as a newcomer, not as one with an old velocity.
            previous.Clear();
            for (var e = 0; e < rope.ActiveParticleCount; e++)
            {
                previous[rope.GetElementSolverIndex(e)] = rope.GetElementVelocity(e);
            }
        });

        // A metre at 0.1 spacing needs about ten new particles; without this check the test could
        // pass with no particle ever inserted.
        Assert.True(added >= 8, $"only {added} particles were added");
        Assert.True(RopeFixture.AllFinite(rope));
        Assert.True(worstJump < 1f, $"a particle's speed jumped by {worstJump} m/s");
    }

    [Fact]
    public void Rope_out_of_pooled_particles_grows_its_cursor_segment_instead()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(1f, 0f, 0f), pooled: 3);
        var cursor = rope.GetComponent<RopeCursor>()!;

        cursor.ChangeLength(2f);

        // All 11 + 3 particles are in use where length 2 would want 21. With the other 12 segments
        // still at 0.1, the cursor's segment must hold the missing 0.8.
        Assert.Equal(14, rope.ActiveParticleCount);
        Assert.Equal(0, rope.PooledParticleCount);
        Assert.Equal(2f, rope.RestLength, 5);
    }

    [Fact]
    public void Shrinking_stops_at_a_pinned_particle()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var group = new PinConstraintGroup();
        // Particle 5 lies 0.5 along the rope, so the cursor, working from the start, can take out
        // only particles 1 to 4.
        group.AddConstraint(rope.SolverIndices[5], scene.AddBody(new Vector3(0.5f, 0f, 0f)), Vector3.Zero, Quaternion.Identity, 0f, 999f, float.PositiveInfinity);
        group.ActiveCount = 1;
        rope.PinConstraints.AddGroup(group);

        rope.GetComponent<RopeCursor>()!.ChangeLength(1f);

        Assert.True(rope.IsParticleActive(rope.SolverIndices[5]));
        // Element 1 is now the pinned particle. The subtraction relies on the rope's solver
        // indices being consecutive.
        Assert.Equal(5, rope.GetElementSolverIndex(1) - rope.SolverIndices[0]);
        // Only the 0.5 before the pin could be removed: 2 - 0.5 = 1.5, not the requested 1.
        Assert.Equal(1.5f, rope.RestLength, 3);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void Length_that_is_not_a_finite_positive_number_is_refused_and_the_rope_kept(float length)
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(1f, 0f, 0f), pooled: 10);

        // Zero is not among the refused values; the first test shrinks a rope to it.
        Assert.Throws<ArgumentOutOfRangeException>(() => rope.GetComponent<RopeCursor>()!.ChangeLength(length));
        Assert.Equal(1f, rope.RestLength, 5);
    }
}
