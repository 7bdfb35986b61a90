/*
 * Follows a camera from the scene to the picture: on each tick the CameraBrain drives the Camera
 * from the VirtualCamera, and CameraProjection.From turns the result into matrices. Moving the
 * target and widening the view between two ticks shows that the projection follows both.
 */
using System.Numerics;
using Spanline.Desktop.Rendering;
using Spanline.Engine.Cameras;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Tests.Shared;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class CameraBrainViewTests
{
    [Fact]
    public void The_picture_is_taken_from_the_pose_and_field_of_view_the_brain_writes_each_frame()
    {
        var world = new World();
        var cameraObject = world.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraBrain>().DefaultBlend = CameraBlend.Cut;
        var target = world.CreateObject("Target");
        target.Transform.Position = new Vector3(3f, 0f, 10f);
        var virtualCamera = world.CreateObject("Virtual").AddComponent<VirtualCamera>();
        virtualCamera.Transform.Position = new Vector3(3f, 4f, 0f);
        virtualCamera.LookAt = target.Transform;
        virtualCamera.FieldOfView = 30f;

        world.Tick(1f / 60f);
        // Must be taken before the second tick, which rewrites the same camera.
        var first = CameraProjection.From(Camera.Main(world)!, 0.5625f);
        target.Transform.Position = new Vector3(-3f, 0f, 10f);
        virtualCamera.FieldOfView = 60f;
        world.Tick(1f / 60f);
        var second = CameraProjection.From(camera, 0.5625f);

        var picture = new Vector2(540f, 960f);
        // The point looked at must land in the middle of the picture, (270, 480), within half a
        // pixel.
        Near.Equal(picture / 2f, first.ToViewport(new Vector3(3f, 0f, 10f), picture)!.Value, 0.5f);
        Near.Equal(picture / 2f, second.ToViewport(new Vector3(-3f, 0f, 10f), picture)!.Value, 0.5f);
        // M22 is 1 / tan of half the vertical angle: about 3.73 for 30 degrees and 1.73 for 60.
        Assert.Equal(1f / MathF.Tan(15f * MathF.PI / 180f), first.Projection.M22, 3);
        Assert.Equal(1f / MathF.Tan(30f * MathF.PI / 180f), second.Projection.M22, 3);
    }
}
