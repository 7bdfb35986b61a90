using Spanline.Engine.Cameras;
using Spanline.Game.Core;

namespace Spanline.Game.Camera;

/// <summary>
/// What the four camera states share: entering raises the state's virtual camera to <see cref="ActivePriority"/>
/// and leaving lowers it to <see cref="IdlePriority"/>, so the brain films the current state's camera.
/// </summary>
public abstract class VirtualCameraState : LoggedState
{
    public const int ActivePriority = 10;
    public const int IdlePriority = 1;

    private readonly CameraController _cameraController;
    private readonly VirtualCamera _currentStateCameraVC;

    protected VirtualCameraState(ControllerBase controller, StateMachine stateMachine, CameraController cameraController, VirtualCamera currentStateCameraVC, string currentState)
        : base(controller, stateMachine, StateLogFamily.Camera, currentState)
    {
        _cameraController = cameraController;
        _currentStateCameraVC = currentStateCameraVC;
    }

    public CameraController CameraController => _cameraController;

    protected override void OnEnter() => _currentStateCameraVC.Priority = ActivePriority;

    protected override void OnExit() => _currentStateCameraVC.Priority = IdlePriority;
}
