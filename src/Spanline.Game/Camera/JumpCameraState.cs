/*
 * Supplies VirtualCameraState with the jump camera and a state name; CameraController.Init
 * registers it under InGameJump.
 */
using Spanline.Engine.Cameras;
using Spanline.Game.Core;

namespace Spanline.Game.Camera;

/// <summary>Films rope crossings.</summary>
public sealed class JumpCameraState : VirtualCameraState
{
    private const string _currentState = "JumpState";

    /// <summary>
    /// Init passes the same CameraController as both controller and cameraController.
    /// </summary>
    public JumpCameraState(ControllerBase controller, StateMachine stateMachine, CameraController cameraController, VirtualCamera currentStateCameraVC)
        : base(controller, stateMachine, cameraController, currentStateCameraVC, _currentState)
    {
    }
}
