/*
 * Adds only a state name to VirtualCameraState, which receives the finish camera from
 * CameraController.Init.
 */
using Spanline.Engine.Cameras;
using Spanline.Game.Core;

namespace Spanline.Game.Camera;

/// <summary>Films the finish run.</summary>
public sealed class FinishCameraState : VirtualCameraState
{
    private const string _currentState = "FinishState";

    /// <summary>
    /// SetCameras must run before Init, or the camera passed here is still null.
    /// </summary>
    public FinishCameraState(ControllerBase controller, StateMachine stateMachine, CameraController cameraController, VirtualCamera currentStateCameraVC)
        : base(controller, stateMachine, cameraController, currentStateCameraVC, _currentState)
    {
    }
}
