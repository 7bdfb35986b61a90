/*
 * Ties the Complete state to the virtual camera that CameraController.Init hands it, leaving all
 * behaviour to VirtualCameraState.
 */
using Spanline.Engine.Cameras;
using Spanline.Game.Core;

namespace Spanline.Game.Camera;

/// <summary>Films the completed level.</summary>
public sealed class CompleteCameraState : VirtualCameraState
{
    /// <summary>
    /// Const because an instance field cannot be passed to the base constructor.
    /// </summary>
    private const string _currentState = "CompleteState";

    public CompleteCameraState(ControllerBase controller, StateMachine stateMachine, CameraController cameraController, VirtualCamera currentStateCameraVC)
        : base(controller, stateMachine, cameraController, currentStateCameraVC, _currentState)
    {
    }
}
