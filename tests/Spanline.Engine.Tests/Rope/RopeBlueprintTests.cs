/*
 * Checks how a RopeBlueprint becomes particles on a RopeActor: their spacing and placement along
 * the path, the refusal of a path that is too short, the path's change event, and solver indices
 * that two ropes do not share. A blueprint's Path is filled first and the blueprint assigned
 * afterwards, because the assignment lays out the particles and is also what throws. The layout
 * and refusal tests build a bare World with no solver object in it; the index test needs two ropes
 * under one solver and takes them from RopeFixture.
 */
using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Tests.Rope;

public sealed class RopeBlueprintTests
{
    [Fact]
    public void Assigned_blueprint_lays_particles_evenly_along_its_path_in_world_space()
    {
        var world = new World();
        var ropeObject = world.CreateObject("Rope");
        // The object is moved and turned so that particles left in the path's own space would fail
        // the distance check below.
        ropeObject.Transform.Position = new Vector3(10f, 0f, 0f);
        ropeObject.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var rope = ropeObject.AddComponent<RopeActor>();
        var blueprint = new RopeBlueprint { Resolution = 4f, PooledParticles = 7, Thickness = 0.1f };

        // A quarter circle of radius 1 in the rope's own space, as two cubic pieces of 45 degrees.
        const float handle = 0.2652f;
        // Splits the handle over two axes for a tangent at 45 degrees: k is about 0.1875, so (-k,
        // 0, k) again has length 0.2652.
        var k = handle * MathF.Sqrt(0.5f);
        blueprint.Path.AddControlPoint(new Vector3(1f, 0f, 0f), Vector3.Zero, new Vector3(0f, 0f, handle), Vector3.UnitY, 0.1f, 0.1f, 1f, 1, ColorRGBA.White, "A");
        blueprint.Path.AddControlPoint(new Vector3(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)), new Vector3(k, 0f, -k), new Vector3(-k, 0f, k), Vector3.UnitY, 0.3f, 0.1f, 2f, 1, ColorRGBA.White, "M");
        blueprint.Path.AddControlPoint(new Vector3(0f, 0f, 1f), new Vector3(handle, 0f, 0f), Vector3.Zero, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, ColorRGBA.White, "B");

        rope.Blueprint = blueprint;

        // Arc length π/2 at 4 particles per unit: 6 particles after the first.
        Assert.Equal(7, rope.ActiveParticleCount);
        // Capacity is the active particles plus the pool: 7 + 7.
        Assert.Equal(14, rope.ParticleCapacity);
        Assert.Equal(7, rope.PooledParticleCount);
        var centre = ropeObject.Transform.Position;
        for (var e = 0; e < rope.ActiveParticleCount; e++)
        {
            // Moving and turning keep distances, so a particle on the unit circle stays 1 away
            // from the object's position.
            Assert.Equal(1f, Vector3.Distance(rope.GetElementPosition(e), centre), 3);
        }

        for (var s = 0; s < rope.ActiveParticleCount - 1; s++)
        {
            Assert.Equal(rope.GetSegmentRestLength(0), rope.GetSegmentRestLength(s), 2);
        }

        Assert.Equal(ropeObject.Transform.TransformPoint(new Vector3(1f, 0f, 0f)), rope.GetElementPosition(0));
        // One decimal leaves room for the gap between the arc, 1.5708, and six equal chords across
        // it, about 1.5663.
        Assert.Equal(MathF.PI / 2f, rope.RestLength, 1);
    }

    [Fact]
    public void Path_announces_its_changes_once_per_flush()
    {
        var path = new RopeBlueprint().Path;
        var raised = 0;
        path.Changed += () => raised++;

        // Nothing has changed yet at this flush; the next follows two changes, and the last again
        // has nothing new. One call in total means that changes are merged and then forgotten.
        path.FlushEvents();
        path.Clear();
        path.AddControlPoint(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, ColorRGBA.White, "A");
        path.FlushEvents();
        path.FlushEvents();

        Assert.Equal(1, raised);
    }

    [Fact]
    public void Blueprint_with_fewer_than_two_control_points_is_refused_and_the_rope_left_as_it_was()
    {
        var rope = new World().CreateObject("Rope").AddComponent<RopeActor>();
        var blueprint = new RopeBlueprint();
        blueprint.Path.AddControlPoint(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, ColorRGBA.White, "A");

        // The setter itself throws, and the two checks after it make sure that it left nothing
        // half assigned.
        Assert.Throws<InvalidOperationException>(() => rope.Blueprint = blueprint);
        Assert.Null(rope.Blueprint);
        Assert.Equal(0, rope.ActiveParticleCount);
    }

    [Fact]
    public void Ropes_get_solver_indices_of_their_own()
    {
        var scene = new RopeFixture();
        var first = scene.AddRope(Vector3.Zero, Vector3.UnitX, pooled: 3);
        var second = scene.AddRope(Vector3.Zero, Vector3.UnitX);

        // SolverIndices covers pooled particles too, so the three spares of the first rope must
        // also differ from the second rope's indices.
        var all = first.SolverIndices.ToArray().Concat(second.SolverIndices.ToArray()).ToArray();

        Assert.Equal(all.Length, all.Distinct().Count());
        Assert.Equal(first.SolverIndices[first.ActiveParticleCount - 1], first.GetElementSolverIndex(first.ActiveParticleCount - 1));
    }
}
