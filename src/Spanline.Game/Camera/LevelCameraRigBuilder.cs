using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Game.Level;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Camera;

/// <summary>
/// Builds the cameras of a level instance and the scene's real camera. Screen up is world +z, so every
/// camera sits behind (-z) and above the action and looks ahead along +z, which suits a portrait screen.
/// </summary>
public static class LevelCameraRigBuilder
{
    /// <summary>Below the active priority, so the run camera takes over when the controller starts.</summary>
    public const int StartingPriority = 1;

    /// <summary>The run camera's priority in the scene: the value its state raises it to, so starting the controller changes nothing on screen.</summary>
    public const int RunStartingPriority = 10;

    /// <summary>
    /// The run camera's place behind and above its focus. Low and wide enough to see a platform's far
    /// post under the HUD from its start, near enough that the character stays large.
    /// </summary>
    public static readonly Vector3 RunOffset = new(0f, 6.5f, -9.5f);

    public const float RunFieldOfView = 60f;

    /// <summary>The real camera with its brain. Keep it outside any world that is hidden, or nothing films the level.</summary>
    public static RealCamera CreateMainCamera(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.Position = RunOffset;
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<RealCamera>();
        camera.FieldOfView = RunFieldOfView;
        cameraObject.AddComponent<CameraBrain>().DefaultBlend = new CameraBlend(0.8f, EaseKind.InOutSine);
        cameraObject.AddComponent<ScreenShake>();
        return camera;
    }

    /// <summary>
    /// The rig of <see cref="Build(SceneObject, Transform, RealCamera, Func{Vector3?})"/> whose next tie point is the far
    /// connector of the current platform of the level that <paramref name="parent"/> belongs to.
    /// </summary>
    public static LevelCameraRig Build(SceneObject parent, Transform character, RealCamera realCamera)
    {
        LevelPrefab? level = null;
        return Build(parent, character, realCamera, () => ForwardTiePoint(level ??= LevelAbove(parent)));
    }

    /// <summary>
    /// The camera controller and its four virtual cameras under <paramref name="parent"/>. The run and
    /// jump cameras watch a point between <paramref name="character"/> and <paramref name="nextTiePoint"/>;
    /// the finish camera films the finish run from the side; the complete camera films the dance beside the chest.
    /// </summary>
    public static LevelCameraRig Build(SceneObject parent, Transform character, RealCamera realCamera, Func<Vector3?> nextTiePoint)
    {
        var world = parent.World;
        var rigObject = world.CreateObject("CameraRig", parent);
        var focus = world.CreateObject("CameraFocus", rigObject).AddComponent<CameraFocus>();
        focus.SetTargets(character, nextTiePoint);
        focus.Transform.Position = character.Position;

        var run = VirtualCameraAt(rigObject, "RunVC", focus.Transform, RunOffset, damping: 0.12f, fieldOfView: RunFieldOfView, new CameraBlend(0.6f, EaseKind.InOutSine));
        // Higher and farther back than the run camera, so the gap and both of its ends are on screen.
        var jump = VirtualCameraAt(rigObject, "JumpVC", focus.Transform, new Vector3(0f, 11f, -9.5f), damping: 0.35f, fieldOfView: 60f, new CameraBlend(0.6f, EaseKind.InOutSine));
        var finish = VirtualCameraAt(rigObject, "FinishVC", character, new Vector3(5f, 5.5f, -5.5f), damping: 0.3f, fieldOfView: 55f, new CameraBlend(1f, EaseKind.InOutSine));
        // Its offset here is a default: the finish run sets it from the chest's place when the dance begins.
        var complete = VirtualCameraAt(rigObject, "CompleteVC", character, new Vector3(3f, 7f, 9f), damping: 0.4f, fieldOfView: 50f, new CameraBlend(1.2f, EaseKind.InOutSine));

        // The run camera films a new level from its first frame, before the controller starts: the level
        // opens on the run view at once instead of passing through whichever camera was made last.
        run.Priority = RunStartingPriority;

        var controller = rigObject.AddComponent<CameraController>();
        controller.SetCameras(run, finish, complete, jump, realCamera);
        return new LevelCameraRig(controller, run, jump, finish, complete, focus);
    }

    private static LevelPrefab? LevelAbove(SceneObject sceneObject)
    {
        for (var transform = sceneObject.Transform; transform is not null; transform = transform.Parent)
        {
            var level = transform.SceneObject.GetComponent<LevelPrefab>();
            if (level is not null)
            {
                return level;
            }
        }

        return null;
    }

    private static Vector3? ForwardTiePoint(LevelPrefab? level) =>
        level is null || level.IsDestroyed || level.CurrentLevelPlatforms.Count == 0 ? null : level.GetCurrentPlatform().TransferForwardConnector.GetNodePos;

    private static VirtualCamera VirtualCameraAt(SceneObject rig, string name, Transform target, Vector3 offset, float damping, float fieldOfView, CameraBlend blendIn)
    {
        var cameraObject = rig.World.CreateObject(name, rig);
        cameraObject.Transform.Position = target.Position + offset;
        var camera = cameraObject.AddComponent<VirtualCamera>();
        camera.Priority = StartingPriority;
        camera.Follow = target;
        camera.FollowOffset = offset;
        camera.FollowDamping = damping;
        camera.LookAt = target;
        camera.FieldOfView = fieldOfView;
        camera.BlendIn = blendIn;
        return camera;
    }
}
