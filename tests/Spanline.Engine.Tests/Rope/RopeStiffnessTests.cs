/*
 * Holds a pinned rope to small stretch limits under three loads: its own hanging weight, pins that
 * keep moving, and a single very long frame. Each test builds a fresh RopeFixture scene, pins a
 * rope to bodies, runs the world and reads the stretch as a fraction through the fixture's
 * helpers. Finite positions are asserted before the stretch limits, so a blown-up simulation is
 * reported as such and not as a large stretch.
 */
using System.Numerics;

namespace Spanline.Engine.Tests.Rope;

public sealed class RopeStiffnessTests
{
    [Fact]
    public void Rope_of_64_particles_hanging_from_one_pin_stretches_under_half_a_percent_in_total_and_one_percent_per_segment()
    {
        var scene = new RopeFixture(damping: 1f);
        var rope = scene.AddRope(Vector3.Zero, new Vector3(0f, -6.3f, 0f));
        RopeFixture.Pin(rope, scene.AddBody(Vector3.Zero), null);
        // Guards the test's premise: 64 particles make 63 segments, so a rope of 6.3 has 0.1 in
        // each.
        Assert.Equal(64, rope.ActiveParticleCount);

        scene.Run(3f);

        Assert.True(RopeFixture.AllFinite(rope));
        // Half a percent of 6.3 allows about 0.03 over the whole rope.
        Assert.True(RopeFixture.TotalStretch(rope) < 0.005f, $"total stretch {RopeFixture.TotalStretch(rope):P3}");
        Assert.True(RopeFixture.MaxSegmentStretch(rope) < 0.01f, $"segment stretch {RopeFixture.MaxSegmentStretch(rope):P3}");
    }

    [Fact]
    public void Rope_between_pins_moving_at_one_metre_per_second_stretches_no_segment_over_one_percent()
    {
        var scene = new RopeFixture();
        var start = scene.AddBody(Vector3.Zero);
        var end = scene.AddBody(new Vector3(4f, 0f, 0f));
        var rope = scene.AddRope(start.Transform.Position, end.Transform.Position, pooled: 20);
        RopeFixture.Pin(rope, start, end);
        // Growing and settling run without Track, so only stretch caused by the moving pins counts
        // towards the limit.
        scene.GrowTo(rope, 5f, 1f);
        scene.Run(2f);

        var startMover = start.SceneObject.AddComponent<BodyMover>();
        var endMover = end.SceneObject.AddComponent<BodyMover>();
        var worst = 0f;
        // Keeps the peak seen during the runs, because a check at the end would miss a brief
        // stretch.
        void Track() => worst = MathF.Max(worst, RopeFixture.MaxSegmentStretch(rope));

        // Both ends sideways, then towards each other and up, then one end away: the rope swings, bunches and pulls.
        startMover.Velocity = endMover.Velocity = new Vector3(0f, 0f, 1f);
        scene.Run(1.5f, Track);
        // The length of (0.6, 0.8, 0) is 1, so the pin climbs diagonally without exceeding one
        // metre per second.
        startMover.Velocity = new Vector3(0.6f, 0.8f, 0f);
        endMover.Velocity = new Vector3(-1f, 0f, 0f);
        scene.Run(1f, Track);
        startMover.Velocity = Vector3.Zero;
        endMover.Velocity = new Vector3(1f, 0f, 0f);
        scene.Run(1.5f, Track);

        Assert.True(RopeFixture.AllFinite(rope));
        Assert.True(worst < 0.01f, $"worst segment stretch {worst:P3}");
    }

    [Fact]
    public void After_a_half_second_hitch_the_rope_is_finite_and_back_under_one_percent_stretch_within_ten_frames()
    {
        var scene = new RopeFixture();
        var start = scene.AddBody(Vector3.Zero);
        var end = scene.AddBody(new Vector3(3f, 0f, 0f));
        var rope = scene.AddRope(start.Transform.Position, end.Transform.Position, pooled: 20);
        RopeFixture.Pin(rope, start, end);
        scene.GrowTo(rope, 4f, 1f);
        end.SceneObject.AddComponent<BodyMover>().Velocity = new Vector3(0f, 0.5f, 1f);
        scene.Run(1f);

        // The moving pin and half a second arrive in one tick. Until the ten short frames are
        // over, only finite positions are demanded.
        scene.World.Tick(0.5f);
        Assert.True(RopeFixture.AllFinite(rope));
        for (var frame = 0; frame < 10; frame++)
        {
            scene.World.Tick(1f / 60f);
            Assert.True(RopeFixture.AllFinite(rope));
        }

        Assert.True(RopeFixture.MaxSegmentStretch(rope) < 0.01f, $"segment stretch {RopeFixture.MaxSegmentStretch(rope):P3}");
    }
}
