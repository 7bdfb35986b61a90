/*
 * Tests when a rope's IsSleeping turns on and off, and what must hold still in between.
 * SleepingBridge pins a slightly slack rope between two bodies and steps the scene until it
 * sleeps; one test then leaves that rope alone, while the other disturbs it once and expects it
 * awake. The swinging test builds its own undamped rope instead, which must not sleep at all.
 * Changes are detected by comparing version counters and particle positions taken before and after
 * further stepping.
 */
using System.Numerics;
using Spanline.Engine.Rope;

namespace Spanline.Engine.Tests.Rope;

/// <summary>A rope that comes to rest stops being stepped and re-meshed until something touches it.</summary>
public sealed class RopeSleepTests
{
    /// <summary>
    /// Each value needs its own case in the switch below; without one the rope would stay untouched
    /// and the wake assertion would fail.
    /// </summary>
    public enum Disturbance
    {
        PinBodyMoves,
        LengthChanges,
        GravityChanges,
        PinGroupRemoved,
        WokenByTheGame,
    }

    [Fact]
    public void Slack_bridge_settles_falls_asleep_and_then_neither_moves_nor_rebuilds_its_mesh()
    {
        var (scene, rope, _, _) = SleepingBridge();
        var renderer = rope.GetComponent<ExtrudedRopeRenderer>()!;
        var particles = Snapshot(rope);
        var (version, mesh) = (rope.ParticleVersion, renderer.MeshVersion);

        scene.Run(3f);

        Assert.True(rope.IsSleeping);
        // Compared without tolerance, so even a tiny drift during sleep fails.
        Assert.Equal(particles, Snapshot(rope));
        Assert.Equal((version, mesh), (rope.ParticleVersion, renderer.MeshVersion));
        Assert.All(Enumerable.Range(0, rope.ActiveParticleCount), e => Assert.Equal(Vector3.Zero, rope.GetElementVelocity(e)));
    }

    [Theory]
    [InlineData(Disturbance.PinBodyMoves)]
    [InlineData(Disturbance.LengthChanges)]
    [InlineData(Disturbance.GravityChanges)] // the finish run changes the solver's settings
    [InlineData(Disturbance.PinGroupRemoved)] // the rope must fall, not hang in the air
    [InlineData(Disturbance.WokenByTheGame)] // a character starts a crossing on it
    public void Sleeping_rope_wakes_when_touched_and_its_mesh_follows(Disturbance disturbance)
    {
        var (scene, rope, _, end) = SleepingBridge();
        var renderer = rope.GetComponent<ExtrudedRopeRenderer>()!;
        var mesh = renderer.MeshVersion;
        var lowest = Snapshot(rope).Min(x => x.Y);

        switch (disturbance)
        {
            case Disturbance.PinBodyMoves:
                // Only the body moves, from y = 0 to 0.5; the rope itself is not told.
                end.Transform.Position += new Vector3(0f, 0.5f, 0f);
                break;
            case Disturbance.LengthChanges:
                rope.GetComponent<RopeCursor>()!.ChangeLength(rope.RestLength + 1f);
                break;
            case Disturbance.GravityChanges:
                scene.Solver.Gravity = new Vector3(0f, -20f, 0f);
                break;
            case Disturbance.PinGroupRemoved:
                rope.PinConstraints.RemoveAllGroups();
                break;
            case Disturbance.WokenByTheGame:
                rope.WakeUp();
                break;
        }

        scene.Run(0.1f);

        Assert.False(rope.IsSleeping);
        Assert.NotEqual(mesh, renderer.MeshVersion);
        // WakeUp alone changes no pin, length or gravity, so the lowest point need not shift in
        // that case.
        if (disturbance != Disturbance.WokenByTheGame)
        {
            Assert.NotEqual(lowest, Snapshot(rope).Min(x => x.Y));
        }
    }

    [Fact]
    public void Swinging_rope_is_not_frozen_at_the_turn_of_its_swing()
    {
        var scene = new RopeFixture(damping: 0f);
        var top = scene.AddBody(Vector3.Zero);
        var rope = scene.AddRope(Vector3.Zero, new Vector3(2f, 0f, 0f), resolution: 5f);
        RopeFixture.Pin(rope, top, null);

        var everAsleep = false;
        // The |= keeps a single sleeping reading, even if the rope wakes again before the run
        // ends.
        scene.Run(4f, () => everAsleep |= rope.IsSleeping);

        Assert.False(everAsleep);
    }

    /// <summary>A slack bridge under the game's damping, left until it sleeps.</summary>
    private static (RopeFixture Scene, RopeActor Rope, RopeCollider Start, RopeCollider End) SleepingBridge()
    {
        var scene = new RopeFixture(damping: 6f);
        var start = scene.AddBody(Vector3.Zero);
        var end = scene.AddBody(new Vector3(0f, 0f, 5f));
        var rope = scene.AddRope(start.Transform.Position, end.Transform.Position, resolution: 4f, pooled: 20);
        RopeFixture.Pin(rope, start, end);
        // The bodies are 5 apart, so a length of 5.1 leaves 0.1 of slack.
        rope.GetComponent<RopeCursor>()!.ChangeLength(5.1f);
        var seconds = 0f;
        while (!rope.IsSleeping)
        {
            // Stops a rope that never sleeps from looping forever: about 40 steps of 0.1 s are
            // allowed.
            Assert.True(seconds < 4f, "The bridge did not fall asleep within 4 s.");
            scene.Run(0.1f);
            seconds += 0.1f;
        }

        return (scene, rope, start, end);
    }

    /// <summary>
    /// ToArray reads the positions now; a lazy query would be evaluated at the assertion and
    /// compare the rope with itself.
    /// </summary>
    private static Vector3[] Snapshot(RopeActor rope) =>
        Enumerable.Range(0, rope.ActiveParticleCount).Select(rope.GetElementPosition).ToArray();
}
