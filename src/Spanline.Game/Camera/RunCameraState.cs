/*
 * Ties one virtual camera to a state of the camera's state machine; the base class raises that
 * camera's priority on entry and lowers it on exit.
 */
using Spanline.Engine.Cameras;
using Spanline.Game.Core;

namespace Spanline.Game.Camera;

/// <summary>Films the run along the platforms.</summary>
public sealed class RunCameraState : VirtualCameraState
{
    private const string _currentState = "RunState";

    public RunCameraState(ControllerBase controller, StateMachine stateMachine, CameraController cameraController, VirtualCamera currentStateCameraVC)
        : base(controller, stateMachine, cameraController, currentStateCameraVC, _currentState)
    {
    }
}
