/*
 * Checks the projection from world points to picture positions: sides, centre, depth range, field
 * of view and points behind the camera. Most tests build a projection directly from an eye, a
 * forward and an up direction, and map points with it. The last one asks for a camera's projection
 * before and after each change to its inputs and compares it with one built from scratch, so a
 * stale result cannot pass.
 */
using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Tests.Visuals;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// A portrait picture in pixels with its origin at the bottom left, so a larger Y means higher
    /// up.
    /// </summary>
    private static readonly Vector2 Picture = new(540f, 960f);

    public static TheoryData<Vector3, Quaternion, Vector3, string> Placements => new()
    {
        // Camera at the origin looking along +Z: +X is right, +Y is up.
        { Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0f, 5f), "right" },
        { Vector3.Zero, Quaternion.Identity, new Vector3(-1f, 0f, 5f), "left" },
        { Vector3.Zero, Quaternion.Identity, new Vector3(0f, 1f, 5f), "up" },
        { Vector3.Zero, Quaternion.Identity, new Vector3(0f, -1f, 5f), "down" },
        // Turned a quarter to the right it looks along +X; its right is then -Z.
        { Vector3.Zero, Rotations.Euler(0f, 90f, 0f), new Vector3(5f, 0f, -1f), "right" },
        // Raised and pitched down towards the origin, as the game's cameras are.
        { new Vector3(0f, 6f, -8f), Rotations.LookRotation(new Vector3(0f, -6f, 8f), Vector3.UnitY), new Vector3(2f, 0f, 0f), "right" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_point_lands_on_the_side_of_the_picture_it_is_on_as_the_camera_sees_it(Vector3 eye, Quaternion rotation, Vector3 point, string side)
    {
        var projection = CameraProjection.Create(eye, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation), 50f, Picture.X / Picture.Y, 0.1f, 100f);

        // The result is null for a point behind the camera. Throwing here makes such a case fail
        // with a clear reason instead of a null error further on.
        var at = projection.ToViewport(point, Picture) ?? throw new InvalidOperationException("The point is behind the camera.");

        var centre = Picture / 2f;
        var expected = side switch
        {
            "right" => at.X > centre.X,
            "left" => at.X < centre.X,
            "up" => at.Y > centre.Y,
            _ => at.Y < centre.Y,
        };
        Assert.True(expected, $"{point} landed at {at}, expected {side} of the centre");
    }

    /// <summary>
    /// The middle of the picture is (270, 480), and a point straight ahead must land there at
    /// whatever distance it lies.
    /// </summary>
    [Fact]
    public void The_point_looked_at_is_the_centre_and_the_near_and_far_planes_bound_the_depth()
    {
        var projection = CameraProjection.Create(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 9f / 16f, 0.5f, 50f);

        var centre = projection.ToViewport(new Vector3(0f, 0f, 10f), Picture);
        Assert.NotNull(centre);
        Assert.Equal(Picture.X / 2f, centre.Value.X, 3);
        Assert.Equal(Picture.Y / 2f, centre.Value.Y, 3);

        // OpenGL clips depth at -1..1: the near plane must land on -1, the far one on +1.
        var clip = projection.View * projection.Projection;
        // System.Numerics multiplies row vectors from the left, so view times projection applies
        // the view first. The distances 0.5 and 50 are the near and far planes passed in above.
        Assert.Equal(-1f, Depth(clip, 0.5f), 4);
        Assert.Equal(1f, Depth(clip, 50f), 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_place_in_the_picture()
    {
        var projection = CameraProjection.Create(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 50f, 0.5625f, 0.1f, 100f);

        Assert.Null(projection.ToViewport(new Vector3(0f, 0f, -3f), Picture));
    }

    /// <summary>
    /// Half of 90 degrees is 45, whose tangent is 1, so a height of 4 at a distance of 4 reaches
    /// the edge at Y = 960. The aspect ratio plays no part in this direction.
    /// </summary>
    [Fact]
    public void The_vertical_field_of_view_reaches_the_top_edge()
    {
        var projection = CameraProjection.Create(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 90f, 0.5625f, 0.1f, 100f);

        // At 90 degrees, a point as high as it is far sits exactly on the top edge.
        var top = projection.ToViewport(new Vector3(0f, 4f, 4f), Picture);

        Assert.Equal(Picture.Y, top!.Value.Y, 2);
    }

    private static float Depth(Matrix4x4 viewProjection, float distance)
    {
        // The matrices take Z with its sign turned round, so a point in front of a camera that
        // looks along +Z goes in with a negative Z. Dividing by W turns the clip value into the
        // depth that is compared with -1 and 1.
        var clip = Vector4.Transform(new Vector4(0f, 0f, -distance, 1f), viewProjection);
        return clip.Z / clip.W;
    }

    [Fact]
    public void A_cameras_projection_is_the_one_made_afresh_after_any_change_of_what_it_is_made_from()
    {
        var world = new World();
        var rig = world.CreateObject("rig").Transform;
        var camera = world.CreateObject("camera", rig.SceneObject).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 6f, -8f);
        var aspect = Picture.X / Picture.Y;
        // The changes add up, as each one acts on the state left by those before it. The first
        // does nothing and covers the unchanged case; the rig entries move or turn the camera
        // through its parent, without touching the camera's own transform.
        Action[] changes =
        [
            () => { },
            () => rig.LocalPosition += new Vector3(0.5f, 0f, 2f),
            () => rig.LocalRotation = Rotations.Euler(0f, 20f, 0f),
            () => camera.Transform.LocalRotation = Rotations.Euler(30f, 0f, 0f),
            () => camera.FieldOfView = 40f,
            () => camera.NearClip = 0.3f,
            () => camera.FarClip = 80f,
            () => camera.ViewOffset = new Vector3(0.1f, -0.1f, 0f),
            () => aspect = 1080f / 1920f * 1.5f,
        ];

        foreach (var change in changes)
        {
            // Asking before the change gives the camera a projection that could be kept. Without
            // this call, a result that ignores the change would have less chance to show. No frame
            // runs in between, so the change must be noticed on the next request.
            _ = CameraProjection.From(camera, aspect);
            change();

            // The last change assigns the captured local, so this call already passes the new
            // aspect.
            var kept = CameraProjection.From(camera, aspect);
            var t = camera.Transform;
            // Uses the world position and axes, so the rig's movement counts, and adds the view
            // offset along the world axes without rotating it. The matrices are compared without
            // tolerance, so the camera's path must do the same arithmetic as this one.
            var fresh = CameraProjection.Create(t.Position + camera.ViewOffset, t.Forward, t.Up, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
            Assert.Equal(fresh.View, kept.View);
            Assert.Equal(fresh.Projection, kept.Projection);
            Assert.Equal(fresh.ToViewport(new Vector3(1f, 0f, 4f), Picture), kept.ToViewport(new Vector3(1f, 0f, 4f), Picture));
        }
    }
}
