using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;

namespace Spanline.Game.Tests.Camera;

public sealed class LockCameraXTests
{
    public static TheoryData<bool, float, float, float, float, float> Cases => new()
    {
        // limitation, pinned x, min, max, x the position stage computed, x expected
        { true, 0f, -2f, 2f, 1.5f, 1.5f },     // inside the limits: untouched
        { true, 0f, -2f, 2f, 7f, 2f },         // above: clamped to the maximum
        { true, 0f, -2f, 2f, -7f, -2f },       // below: clamped to the minimum
        { true, 0f, 3f, -3f, 0f, 3f },         // crossed limits: the minimum, applied last, wins
        { true, 0f, 3f, -3f, 10f, 3f },
        { true, 0f, 3f, -3f, -10f, 3f },
        { false, 4.5f, -2f, 2f, -30f, 4.5f },  // limitation off: pinned whatever was computed
        { false, 4.5f, -2f, 2f, 1f, 4.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_position_stage_x_is_clamped_or_pinned_while_y_and_z_follow_the_target(
        bool limitation, float pinnedX, float min, float max, float computedX, float expectedX)
    {
        var (world, camera, target) = VirtualCameraFollowing(new Vector3(computedX, 3f, -8f));
        var lockX = camera.SceneObject.AddComponent<LockCameraX>();
        lockX._isLimitationEnabled = limitation;
        lockX.m_XPosition = pinnedX;
        lockX._minXLimit = min;
        lockX._maxXLimit = max;

        world.Tick(1f / 60f);

        Assert.Equal(new Vector3(expectedX, 3f, -8f), camera.State.RawPosition);
        Assert.Equal(new Vector3(computedX, 3f, -8f), target.Position);
    }

    [Fact]
    public void The_aim_noise_and_finalise_stages_are_left_alone()
    {
        var (world, camera, _) = VirtualCameraFollowing(new Vector3(0f, 3f, -8f));
        // Runs before the lock in every stage: a lock acting after any stage but the position stage would clamp this x.
        camera.SceneObject.AddComponent<ShiftXAfterPlacement>();
        var lockX = camera.SceneObject.AddComponent<LockCameraX>();
        lockX._isLimitationEnabled = true;
        lockX._minXLimit = -1f;
        lockX._maxXLimit = 1f;

        world.Tick(1f / 60f);

        Assert.Equal(ShiftXAfterPlacement.ShiftedX, camera.State.RawPosition.X);
    }

    private static (World World, VirtualCamera Camera, Transform Target) VirtualCameraFollowing(Vector3 targetPosition)
    {
        var world = new World();
        var target = world.CreateObject("target").Transform;
        target.Position = targetPosition;
        var camera = world.CreateObject("vcam").AddComponent<VirtualCamera>();
        camera.Follow = target;
        return (world, camera, target);
    }

    private sealed class ShiftXAfterPlacement : VirtualCameraExtension
    {
        public const float ShiftedX = 42f;

        protected override void AfterPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            if (stage != CameraStage.Position)
            {
                state.RawPosition = state.RawPosition with { X = ShiftedX };
            }
        }
    }
}
