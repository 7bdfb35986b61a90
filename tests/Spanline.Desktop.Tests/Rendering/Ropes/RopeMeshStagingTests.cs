/*
 * Exercises RopeMeshStaging on ropes simulated in a real engine world: which upload each Stage
 * call asks for, how vertices and triangles are mirrored, and what is cut at the vertex limit. The
 * Rope helper sets up solver, rope, renderer and pins; a world tick then makes the renderer
 * rebuild its mesh, and Stage turns that mesh into flat arrays and reports the upload needed. A
 * tick therefore has to come before Stage, and the upload test keeps one staging object throughout
 * because the answer depends on the capacity left by earlier calls.
 */
using System.Numerics;
using Spanline.Desktop.Rendering.Ropes;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Tests.Rendering.Ropes;

public sealed class RopeMeshStagingTests
{
    [Fact]
    public void Uploads_happen_only_after_a_rebuild_in_place_while_the_rope_fits_and_anew_when_it_outgrows_the_buffers()
    {
        var (world, rope, renderer) = Rope(length: 2f, pooled: 400);
        var staging = new RopeMeshStaging();
        world.Tick(0.02f);

        Assert.Equal(RopeUpload.Recreate, staging.Stage(renderer));
        // No tick has run since the last call, so there is no rebuilt mesh to send.
        Assert.Equal(RopeUpload.None, staging.Stage(renderer));

        world.Tick(0.02f);
        Assert.Equal(RopeUpload.Update, staging.Stage(renderer));
        // Taken before the rope grows, because the check below wants the new capacity to be at
        // least double this one, not merely enough for the longer rope.
        var capacity = staging.VertexCapacity;

        // Paid out to several times its length, the rope needs bigger buffers once, then fits again.
        rope.GetComponent<RopeCursor>()!.ChangeLength(12f);
        world.Tick(0.02f);
        Assert.Equal(RopeUpload.Recreate, staging.Stage(renderer));
        Assert.True(staging.VertexCapacity >= Math.Max(renderer.VertexCount, 2 * capacity), $"capacity {staging.VertexCapacity}");
        rope.GetComponent<RopeCursor>()!.ChangeLength(11f);
        world.Tick(0.02f);
        Assert.Equal(RopeUpload.Update, staging.Stage(renderer));
        // The counts follow the mesh just staged, not the larger capacity left over from the 12 m
        // rope.
        Assert.Equal(renderer.VertexCount, staging.VertexCount);
        Assert.Equal(renderer.IndexCount, staging.IndexCount);
    }

    [Fact]
    public void Staged_vertices_are_mirrored_into_raylib_axes_and_every_triangle_still_faces_out_of_the_tube()
    {
        // The rope runs along Z as well as X, so a missing mirror would shift the vertices by far
        // more than the tube's thickness.
        var (world, _, renderer) = Rope(length: 2f, pooled: 0, to: new Vector3(1f, 0.5f, 2f));
        world.Tick(0.02f);
        var staging = new RopeMeshStaging();

        staging.Stage(renderer);

        for (var v = 0; v < staging.VertexCount; v++)
        {
            var engine = renderer.Positions[v];
            Assert.Equal(new Vector3(engine.X, engine.Y, -engine.Z), Position(staging, v));
        }

        for (var t = 0; t < staging.IndexCount; t += 3)
        {
            var (a, b, c) = (staging.Indices[t], staging.Indices[t + 1], staging.Indices[t + 2]);
            var face = Vector3.Cross(Position(staging, b) - Position(staging, a), Position(staging, c) - Position(staging, a));
            var normal = new Vector3(staging.Normals[a * 3], staging.Normals[a * 3 + 1], staging.Normals[a * 3 + 2]);

            // Counter-clockwise seen from outside in right-handed raylib space: raylib's back-face culling keeps it.
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} faces into the tube");
        }
    }

    [Fact]
    public void A_rope_past_what_16_bit_indices_reach_is_cut_to_whole_triangles_within_the_limit()
    {
        var (world, _, renderer) = Rope(length: 16f, pooled: 0);
        renderer.Section = RopeSection.Circle(600);
        world.Tick(0.02f);
        // Guards the test itself: with no more vertices than the limit nothing would be cut, and
        // the checks below would prove nothing.
        Assert.True(renderer.VertexCount > RopeMeshStaging.MaxVertices, $"only {renderer.VertexCount} vertices");
        var staging = new RopeMeshStaging();

        staging.Stage(renderer);

        Assert.True(staging.WasTruncated);
        Assert.Equal(RopeMeshStaging.MaxVertices, staging.VertexCount);
        Assert.True(staging.IndexCount > 0 && staging.IndexCount % 3 == 0);
        // A triangle with even one corner past the cut has to go, so no remaining index may reach
        // VertexCount.
        for (var i = 0; i < staging.IndexCount; i++)
        {
            Assert.True(staging.Indices[i] < staging.VertexCount);
        }
    }

    private static Vector3 Position(RopeMeshStaging staging, int vertex) =>
        new(staging.Positions[vertex * 3], staging.Positions[vertex * 3 + 1], staging.Positions[vertex * 3 + 2]);

    /// <summary>A rope pinned at both ends, with a cursor, as the game sets one up.</summary>
    private static (World World, RopeActor Rope, ExtrudedRopeRenderer Renderer) Rope(float length, int pooled, Vector3? to = null)
    {
        var world = new World();
        var solver = world.CreateObject("Solver").AddComponent<RopeSolver>();
        var ropeObject = world.CreateObject("Rope");
        var rope = ropeObject.AddComponent<RopeActor>();
        var renderer = ropeObject.AddComponent<ExtrudedRopeRenderer>();
        ropeObject.AddComponent<RopeCursor>();
        // When an end is given, length is not used: the rope runs straight from the origin to that
        // end.
        var end = to ?? new Vector3(length, 0f, 0f);
        var blueprint = new RopeBlueprint { Resolution = 10f, PooledParticles = pooled };
        var tangent = end * 0.25f;
        blueprint.Path.AddControlPoint(Vector3.Zero, -tangent, tangent, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, ColorRGBA.White, "A");
        blueprint.Path.AddControlPoint(end, -tangent, tangent, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, ColorRGBA.White, "B");
        blueprint.Path.FlushEvents();
        rope.Blueprint = blueprint;
        rope.Transform.SetParent(solver.Transform);

        var pins = new PinConstraintGroup();
        // SolverIndices is read only here, after the rope has its blueprint and its place under
        // the solver. The far pin below takes the last active particle, so pooled particles do not
        // shift it.
        pins.AddConstraint(rope.SolverIndices[0], Body(world, Vector3.Zero), Vector3.Zero, Quaternion.Identity, 0f, 0f, float.PositiveInfinity);
        pins.AddConstraint(rope.SolverIndices[rope.ActiveParticleCount - 1], Body(world, end), Vector3.Zero, Quaternion.Identity, 0f, 0f, float.PositiveInfinity);
        pins.ActiveCount = pins.Count;
        rope.PinConstraints.AddGroup(pins);
        return (world, rope, renderer);
    }

    private static RopeCollider Body(World world, Vector3 position)
    {
        var body = world.CreateObject("Body").AddComponent<RopeCollider>();
        body.Transform.Position = position;
        return body;
    }
}
