using System.Numerics;
using Spanline.Engine.Rope;

namespace Spanline.Engine.Tests.Rope;

public sealed class RopeTearingTests
{
    [Theory]
    [InlineData(true, 5f, true)] // a 2 kg chain pulls about 20 N at the top: past 5 N it tears
    [InlineData(true, 1000f, false)] // far below the resistance nothing tears
    [InlineData(false, 5f, false)] // tearing off: the same load leaves the rope whole
    public void Segment_tears_when_tearing_is_on_and_its_tension_passes_the_resistance(bool enabled, float resistance, bool tears)
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(0f, -1.9f, 0f), configure: r =>
        {
            r.TearingEnabled = enabled;
            r.TearResistanceMultiplier = resistance;
            r.TearRate = 0f;
        });
        RopeFixture.Pin(rope, scene.AddBody(Vector3.Zero), null);

        scene.Run(1f);

        var torn = Enumerable.Range(0, rope.ActiveParticleCount - 1).Where(rope.IsSegmentTorn).ToArray();
        Assert.Equal(tears, torn.Length > 0);
        if (tears)
        {
            // The top segment carries the most and goes first; the rest of the rope falls away.
            Assert.Equal(0, torn[0]);
            Assert.True(rope.GetElementPosition(1).Y < -2f);
            Assert.Equal(torn.Length + 1, rope.GetComponent<PathSmoother>()!.ChunkCount);
        }
    }
}
