/*
 * Checks ropes over longer runs: one hung between two pins must settle into the shape of an ideal
 * chain and stay there, and the same scene run twice must end in the same bits. The first test
 * compares two snapshots taken four seconds apart, then the lowest particle with the sag that
 * CatenarySag works out on its own. The second calls RunBusyScene twice; each call builds a new
 * fixture, so the runs share no world or solver.
 */
using System.Numerics;
using Spanline.Engine.Rope;

namespace Spanline.Engine.Tests.Rope;

public sealed class RopeRestTests
{
    [Fact]
    public void Rope_between_two_pins_sags_into_a_catenary_and_settles_without_drift()
    {
        var scene = new RopeFixture(damping: 1f);
        var start = scene.AddBody(Vector3.Zero);
        var end = scene.AddBody(new Vector3(4f, 0f, 0f));
        // Bending stiffness is switched off because the catenary describes a chain that bends
        // freely.
        var rope = scene.AddRope(start.Transform.Position, end.Transform.Position, pooled: 20, configure: r => r.BendConstraintsEnabled = false);
        RopeFixture.Pin(rope, start, end);
        scene.GrowTo(rope, 5f, 1f);

        scene.Run(10f);
        // The length no longer changes after this, so element i is the same particle in both
        // snapshots.
        var settled = Snapshot(rope);
        scene.Run(4f);
        var now = Snapshot(rope);

        Assert.True(RopeFixture.AllFinite(rope));

        // A single pass never quite undoes one substep's gravity, so the resting rope keeps a
        // millimetre's shiver; what must not happen is a slide or a creep.
        Assert.True(RopeFixture.MaxSpeed(rope) < 0.05f, $"still moving at {RopeFixture.MaxSpeed(rope)} m/s");
        // Shivers of single particles largely cancel out in the average, so the centroid can be
        // held to 1 mm, while a particle on its own is allowed 5 mm.
        Assert.True(Vector3.Distance(Centroid(settled), Centroid(now)) < 1e-3f, "the rope drifted");
        for (var i = 0; i < now.Length; i++)
        {
            Assert.True(Vector3.Distance(settled[i], now[i]) < 5e-3f, $"particle {i} moved {Vector3.Distance(settled[i], now[i])} m");
        }

        var lowest = now.Min(p => p.Y);
        var expectedSag = CatenarySag(span: 4f, length: 5f);
        // The ends are at height 0, so the lowest Y is the sag with its sign turned. For span 4
        // and length 5 it is about 1.33, and two percent of that is under 3 cm.
        Assert.InRange(-lowest, expectedSag * 0.98f, expectedSag * 1.02f);
        Assert.Equal(0f, now[0].Y, 4);
        Assert.Equal(4f, now[^1].X, 4);
    }

    [Fact]
    public void Two_runs_of_the_same_rope_scene_give_bit_identical_particles()
    {
        Assert.Equal(RunBusyScene(), RunBusyScene());
    }

    private static int[] RunBusyScene()
    {
        var scene = new RopeFixture();
        var start = scene.AddBody(Vector3.Zero);
        var end = scene.AddBody(new Vector3(3f, 1f, 0f));
        var rope = scene.AddRope(start.Transform.Position, end.Transform.Position, pooled: 40, configure: r => r.BendCompliance = 1e-4f);
        RopeFixture.Pin(rope, start, end);
        end.SceneObject.AddComponent<BodyMover>().Velocity = new Vector3(1f, 0f, 0.5f);
        var cursor = rope.GetComponent<RopeCursor>()!;
        var frame = 0;
        // 150 frames advance the sine by 7.5 radians, more than a full cycle, so the rope both
        // grows and shrinks while its end body moves.
        scene.Run(3f, () => cursor.ChangeLength(3.5f + MathF.Sin(frame++ * 0.05f)));

        var bits = new List<int>();
        for (var e = 0; e < rope.ActiveParticleCount; e++)
        {
            var x = rope.GetElementPosition(e);
            // Bits are compared instead of floats, so even 0 and -0 count as different. A
            // different number of particles shows up as a different array length.
            bits.AddRange([BitConverter.SingleToInt32Bits(x.X), BitConverter.SingleToInt32Bits(x.Y), BitConverter.SingleToInt32Bits(x.Z)]);
        }

        return bits.ToArray();
    }

    private static Vector3 Centroid(Vector3[] points) => points.Aggregate(Vector3.Zero, (sum, p) => sum + p) / points.Length;

    private static Vector3[] Snapshot(RopeActor rope) =>
        Enumerable.Range(0, rope.ActiveParticleCount).Select(rope.GetElementPosition).ToArray();

    /// <summary>Sag of a uniform chain of <paramref name="length"/> hung between level points <paramref name="span"/> apart.</summary>
    private static float CatenarySag(float span, float length)
    {
        // Solve 2a sinh(span / 2a) = length for the catenary's parameter a by bisection.
        double low = 0.01, high = 100;
        // Each round halves the interval, so 200 rounds go well past the precision of a double.
        // The length must be greater than the span, or there is no solution.
        for (var i = 0; i < 200; i++)
        {
            var a = (low + high) / 2;
            // The chain's length falls as a grows, so a result that is too long means a is too
            // small. At a = 0.01 and span 4 the argument is 200, whose sinh fits a double but not
            // a float.
            if (2 * a * Math.Sinh(span / (2 * a)) > length)
            {
                low = a;
            }
            else
            {
                high = a;
            }
        }

        // The sag is the catenary's height at half the span above its lowest point, a (cosh(span /
        // 2a) - 1).
        return (float)(low * (Math.Cosh(span / (2 * low)) - 1));
    }
}
