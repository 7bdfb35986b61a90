/*
 * Checks the tube drawn for a rope. PathSmoother turns the particles into frames along the path,
 * and ExtrudedRopeRenderer sweeps its section over those frames to get positions, normals, UVs and
 * indices. The tests set properties on either component, then call Rebuild, tick the world or
 * simply read, since reading an out-of-date mesh builds it. The last two tests guard that
 * arrangement: repeated frames must not allocate, and what is read must equal a forced rebuild.
 */
using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Rope;

public sealed class RopeMeshTests
{
    [Fact]
    public void Tube_is_a_ring_of_the_section_per_frame_at_the_rope_thickness_with_outward_normals()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(0f, 0f, 1f));
        var renderer = rope.GetComponent<ExtrudedRopeRenderer>()!;
        renderer.Section = RopeSection.Circle(6);
        renderer.ThicknessScale = 2f;

        renderer.Rebuild();

        var frames = rope.GetComponent<PathSmoother>()!.FrameCount;
        // Without smoothing there is one frame per particle, and a rope of length 1 at ten per
        // unit has 11.
        Assert.Equal(11, frames);
        // A ring of 6 sides has 7 vertices, the last closing the seam, which makes 11 × 7 = 77.
        Assert.Equal(frames * 7, renderer.VertexCount);
        // Each of the 10 gaps between rings has 6 sides of two triangles, 6 indices a side: 360 in
        // all.
        Assert.Equal((frames - 1) * 6 * 6, renderer.IndexCount);
        for (var v = 0; v < renderer.VertexCount; v++)
        {
            var position = renderer.Positions[v];
            // The rope runs along Z, so dropping Z leaves the offset from its axis, whose length
            // is the tube's radius.
            var radial = position with { Z = 0f };
            Assert.Equal(0.1f, radial.Length(), 5); // blueprint thickness 0.05 × 2
            Assert.Equal(1f, Vector3.Dot(renderer.Normals[v], Vector3.Normalize(radial)), 5);
        }

        foreach (var index in renderer.Indices)
        {
            Assert.InRange(index, 0, renderer.VertexCount - 1);
        }

        // The first triangle faces outwards.
        var a = renderer.Positions[renderer.Indices[0]];
        var b = renderer.Positions[renderer.Indices[1]];
        var c = renderer.Positions[renderer.Indices[2]];
        // The cross product follows the order of the three indices; swapping two of them would
        // turn it inwards and make the dot product negative.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), renderer.Normals[renderer.Indices[0]]) > 0f);
    }

    [Theory]
    [InlineData(false, 0f, 2f, 0f, 2f)] // V in world units from the start
    [InlineData(false, 1f, 2f, -2f, 0f)] // anchored at the end
    [InlineData(true, 0f, 3f, 0f, 3f)] // normalised: 0..1 over the rope, times the scale
    public void V_runs_along_the_rope_from_its_anchor(bool normalize, float anchor, float scale, float firstV, float lastV)
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(1f, 0f, 0f));
        var renderer = rope.GetComponent<ExtrudedRopeRenderer>()!;
        renderer.NormalizeV = normalize;
        renderer.UVAnchor = anchor;
        renderer.UVScale = new Vector2(1f, scale);

        renderer.Rebuild();

        // V is the scale times the distance from the anchor. On this rope of length 1, anchor 1
        // and scale 2 give 2 × (0 - 1) = -2 at the start and 0 at the end.
        Assert.Equal(firstV, renderer.Uvs[0].Y, 4);
        Assert.Equal(lastV, renderer.Uvs[renderer.VertexCount - 1].Y, 4);
        // This is the last vertex of the first ring, at the seam, where U has gone once round and
        // reached the scale of 1.
        Assert.Equal(1f, renderer.Uvs[renderer.Section.VertexCount].X, 5);
    }

    [Fact]
    public void Smoothing_doubles_the_points_per_level_and_keeps_frames_orthonormal_and_untwisted()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(2f, 0f, 0f));
        // The bodies are 1.5 apart on a rope of length 2, so it sags and the frames have a bend to
        // follow.
        RopeFixture.Pin(rope, scene.AddBody(Vector3.Zero), scene.AddBody(new Vector3(1.5f, 0f, 0f)));
        scene.Run(1f);
        var smoother = rope.GetComponent<PathSmoother>()!;
        smoother.Smoothing = 2;

        scene.World.Tick(RopeFixture.Step);

        // Each level doubles the points, so two levels turn 21 particles into 84 frames.
        Assert.Equal(rope.ActiveParticleCount * 4, smoother.FrameCount);
        var frames = smoother.Frames;
        for (var i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            Assert.Equal(1f, f.Normal.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(f.Normal, f.Tangent), 4);
            Assert.Equal(0f, Vector3.Dot(f.Binormal, f.Tangent), 4);

            // The sagging rope lies in the XY plane: a frame that does not spin keeps its binormal on Z.
            Assert.Equal(1f, MathF.Abs(f.Binormal.Z), 3);
        }
    }

    [Fact]
    public void Twist_turns_the_frames_by_its_angle_per_unit_of_length()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(1f, 0f, 0f));
        var smoother = rope.GetComponent<PathSmoother>()!;
        smoother.Twist = 90f;

        rope.GetComponent<ExtrudedRopeRenderer>()!.Rebuild();

        var first = smoother.Frames[0];
        var last = smoother.Frames[smoother.FrameCount - 1];
        // 90 degrees per unit over a length of 1 is a quarter turn, which leaves the two normals
        // at right angles.
        Assert.Equal(0f, Vector3.Dot(first.Normal, last.Normal), 4);
        // The dot product is zero for a turn either way; the cross product along +X settles that
        // it is positive about the rope's direction.
        Assert.Equal(1f, Vector3.Dot(Vector3.Cross(first.Normal, last.Normal), Vector3.UnitX), 4);
    }

    [Fact]
    public void Full_decimation_of_a_straight_rope_leaves_only_its_ends()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, new Vector3(1f, 0f, 0f));
        var smoother = rope.GetComponent<PathSmoother>()!;
        smoother.Decimation = 1f;

        rope.GetComponent<ExtrudedRopeRenderer>()!.Rebuild();

        // Inner points of a straight line add nothing to its shape, so all but the ends go, and
        // the length stays the same.
        Assert.Equal(2, smoother.FrameCount);
        Assert.Equal(1f, smoother.Length, 5);
    }

    [Fact]
    public void Rope_shrunk_to_nothing_between_coincident_ends_stays_finite_and_draws_finite_vertices()
    {
        var scene = new RopeFixture();
        var body = scene.AddBody(Vector3.Zero);
        var rope = scene.AddRope(Vector3.Zero, new Vector3(1f, 0f, 0f));
        // Both ends are pinned to the same point, so at length 0 the path has no direction from
        // which to derive a frame.
        RopeFixture.Pin(rope, body, body);
        var cursor = rope.GetComponent<RopeCursor>()!;
        cursor.CursorPosition = 1f;
        cursor.Direction = false;
        var smoother = rope.GetComponent<PathSmoother>()!;
        smoother.Decimation = 0.5f;
        smoother.Smoothing = 1;

        // 25 frames of 0.05 take off more than the rope's length of 1. The clamp keeps the later
        // requests at 0, because ChangeLength throws on a negative length.
        scene.Run(0.5f, () => cursor.ChangeLength(MathF.Max(0f, rope.RestLength - 0.05f)));
        scene.Run(0.5f);

        Assert.Equal(2, rope.ActiveParticleCount);
        Assert.True(RopeFixture.AllFinite(rope));
        var renderer = rope.GetComponent<ExtrudedRopeRenderer>()!;
        Assert.True(renderer.VertexCount > 0);
        foreach (var v in renderer.Positions)
        {
            Assert.True(float.IsFinite(v.X + v.Y + v.Z));
        }

        foreach (var n in renderer.Normals)
        {
            // Finite is not enough here: a normal of length zero would also be finite, but could
            // not be lit.
            Assert.Equal(1f, n.Length(), 4);
        }
    }

    [Fact]
    public void Frames_of_ten_ropes_growing_and_shrinking_allocate_nothing_after_warm_up()
    {
        var scene = new RopeFixture();
        var cursors = new List<RopeCursor>();
        for (var i = 0; i < 10; i++)
        {
            var start = scene.AddBody(new Vector3(0f, 0f, i));
            var end = scene.AddBody(new Vector3(3f, 0f, i));
            var rope = scene.AddRope(start.Transform.Position, end.Transform.Position, pooled: 40);
            rope.GetComponent<PathSmoother>()!.Smoothing = 1;
            RopeFixture.Pin(rope, start, end);
            cursors.Add(rope.GetComponent<RopeCursor>()!);
        }

        var frame = 0;
        void Frame()
        {
            // Lengths swing between 2.5 and 4.5, so particles keep moving in and out of the pool.
            // The longest needs about 46 of the 71 that each rope has.
            var length = 3.5f + MathF.Sin(frame++ * 0.1f);
            foreach (var cursor in cursors)
            {
                cursor.ChangeLength(length);
            }

            scene.World.Tick(1f / 60f);
            foreach (var cursor in cursors)
            {
                // Reading the version makes the renderer build its mesh; without a read the frames
                // would build none, and the test would not cover that work.
                _ = cursor.GetComponent<ExtrudedRopeRenderer>()!.MeshVersion;
            }
        }

        // 120 frames advance the sine by 12 radians, almost two full cycles, so the ropes have
        // been at their longest and shortest before anything is measured.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        Assert.Equal(0L, AllocationProbe.BytesOnceSettled(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                Frame();
            }
        }));
        // Makes sure that the frames counted above did produce a mesh.
        Assert.True(cursors[0].GetComponent<ExtrudedRopeRenderer>()!.VertexCount > 0);
    }

    [Fact]
    public void The_mesh_is_built_when_read_and_is_then_the_rope_as_it_is()
    {
        var scene = new RopeFixture(damping: 6f);
        var end = scene.AddBody(new Vector3(2f, 0f, 0f));
        var rope = scene.AddRope(Vector3.Zero, new Vector3(2f, 0f, 0f));
        RopeFixture.Pin(rope, scene.AddBody(Vector3.Zero), end);
        var renderer = rope.GetComponent<ExtrudedRopeRenderer>()!;
        var smoother = rope.GetComponent<PathSmoother>()!;
        // This read builds the mesh, so the count starts from one that is up to date.
        var built = renderer.MeshVersion;

        // Frames in which nobody reads the mesh build none.
        scene.Run(0.5f);
        // 25 ticks went by without a read, so this read makes a single build, not one per tick.
        Assert.Equal(built + 1, renderer.MeshVersion);

        // Each change below is read through the path or the mesh, then set against a fresh build.
        Action[] changes =
        [
            () => scene.Run(0.2f),
            () => renderer.ThicknessScale = 2f,
            () => smoother.Smoothing = 2,
            () =>
            {
                scene.Run(5f);
                // The rope has to be asleep here, because the next change moves its body while it
                // sleeps and reads the mesh without a tick in between.
                Assert.True(rope.IsSleeping);
            },
            () => end.Transform.Position += Vector3.UnitY,
            () => scene.Run(0.1f),
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            // Even changes read the path before the mesh and odd ones the mesh before the path, so
            // neither may depend on the other having been read first. The copies keep the values
            // from before the Rebuild below.
            var frames = i % 2 == 0 ? smoother.Frames.ToArray() : null;
            var positions = renderer.Positions.ToArray();
            frames ??= smoother.Frames.ToArray();
            renderer.Rebuild();
            // A stale mesh would differ from the one just forced, so equality shows that the
            // earlier read had already taken in the change.
            Assert.Equal(renderer.Positions.ToArray(), positions);
            Assert.Equal(smoother.Frames.ToArray(), frames);
        }
    }
}
