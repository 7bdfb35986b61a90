using Spanline.Engine.Cameras;
using Spanline.Game.Core;

namespace Spanline.Game.Camera;

/// <summary>
/// What the four camera states share: entering raises the state's virtual camera to <see cref="ActivePriority"/>
/// and leaving lowers it to <see cref="IdlePriority"/>, so the brain films the current state's camera.
/// </summary>
public abstract class VirtualCameraState : State
{
    public const int ActivePriority = 10;
    public const int IdlePriority = 1;

    private const string _stateAttachement = "Camera";

    private readonly string _currentState;
    private readonly CameraController _cameraController;
    private readonly VirtualCamera _currentStateCameraVC;

    protected VirtualCameraState(ControllerBase controller, StateMachine stateMachine, CameraController cameraController, VirtualCamera currentStateCameraVC, string currentState)
        : base(controller, stateMachine)
    {
        _cameraController = cameraController;
        _currentStateCameraVC = currentStateCameraVC;
        _currentState = currentState;
    }

    public CameraController CameraController => _cameraController;

    private static bool IsLogEnabled => GameConfig.Instance?.LogsSettings.IsCameraLogsEnabled == true;

    public override void Enter()
    {
        base.Enter();
        StateLog(_stateAttachement, _currentState, "OnEnter", IsLogEnabled);
        _currentStateCameraVC.Priority = ActivePriority;
    }

    public override void Exit()
    {
        base.Exit();
        StateLog(_stateAttachement, _currentState, "OnExit", IsLogEnabled);
        _currentStateCameraVC.Priority = IdlePriority;
    }
}
