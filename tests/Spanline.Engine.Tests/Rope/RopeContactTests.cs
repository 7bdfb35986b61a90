using System.Numerics;
using Spanline.Engine.Rope;

namespace Spanline.Engine.Tests.Rope;

/// <summary>Ropes with surface collisions rest on the contact boxes; without, they fall through.</summary>
public sealed class RopeContactTests
{
    private const float Radius = 0.05f; // the blueprint's thickness

    [Theory]
    [InlineData(true, 0f)] // draped over a block: the top holds it, the sides hang down
    [InlineData(true, 0.6f)] // friction only holds it more
    [InlineData(false, 0f)] // the setting off: the rope sinks through as before
    public void Rope_dropped_across_a_block_rests_on_its_top_and_hangs_down_its_sides(bool surfaceCollisions, float friction)
    {
        var scene = new RopeFixture(damping: 6f);
        var block = scene.World.CreateObject("Block").AddComponent<RopeContactBox>();
        block.Transform.Position = new Vector3(0f, -0.5f, 0f);
        block.Size = new Vector3(2f, 1f, 1f);
        var rope = scene.AddRope(new Vector3(-2f, 0.3f, 0f), new Vector3(2f, 0.3f, 0f), configure: r =>
        {
            r.SurfaceCollisions = surfaceCollisions;
            r.CollisionMaterial = new RopeCollisionMaterial(friction, 0f);
        });

        scene.Run(3f);

        var particles = Enumerable.Range(0, rope.ActiveParticleCount).Select(rope.GetElementPosition).ToList();
        var overTheTop = particles.Where(x => MathF.Abs(x.X) < 1f - Radius).ToList();
        Assert.NotEmpty(overTheTop);
        if (!surfaceCollisions)
        {
            Assert.All(overTheTop, x => Assert.True(x.Y < -1f, $"a particle at {x} did not fall through"));
            return;
        }

        // Resting on the top, give or take the arch that its bending stiffness keeps where friction holds it.
        Assert.All(overTheTop, x => Assert.InRange(x.Y, Radius - 1e-3f, Radius + 0.06f));
        Assert.All(particles, x => Assert.False(MathF.Abs(x.X) < 1f && x.Y < -Radius && x.Y > -1f, $"a particle at {x} is inside the block"));
        Assert.Contains(particles, x => x.Y < -0.5f); // the ends hang down its sides
    }

    [Fact]
    public void Turned_and_scaled_box_is_solid_where_it_is_drawn()
    {
        var scene = new RopeFixture(damping: 6f);
        var block = scene.World.CreateObject("Block").AddComponent<RopeContactBox>();
        block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        block.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
        block.Size = new Vector3(1f, 2f, 6f);
        var rope = scene.AddRope(new Vector3(-2f, 1f, 0f), new Vector3(2f, 1f, 0f), configure: r => r.SurfaceCollisions = true);

        scene.Run(2f);

        // Turned a quarter about y, the box is 6 long in x, 1 deep in z, and 2 × 0.5 tall: its top is at y = 0.5.
        for (var e = 0; e < rope.ActiveParticleCount; e++)
        {
            Assert.InRange(rope.GetElementPosition(e).Y, 0.5f + Radius - 1e-3f, 0.5f + Radius + 0.02f);
        }
    }
}
