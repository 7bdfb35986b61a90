using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Game.Core;

namespace Spanline.Game.Camera;

/// <summary>Chooses which of the four virtual cameras films the game, by raising the current state's camera.</summary>
public sealed class CameraController : StateController<eCamera.State>
{
    private VirtualCamera _runVC = null!;
    private VirtualCamera _finishVC = null!;
    private VirtualCamera _completeVC = null!;
    private VirtualCamera _jumpVC = null!;
    private Engine.Visuals.Camera _currentCamera = null!;
    private RunCameraState _runCameraState = null!;
    private FinishCameraState _finishCameraState = null!;
    private CompleteCameraState _completeCameraState = null!;
    private JumpCameraState _jumpCameraState = null!;

    public CameraController()
        : base(eCamera.State.InGameRun, keepsPreviousState: true)
    {
    }

    /// <summary>The scene's real camera.</summary>
    public Engine.Visuals.Camera GetCurrentCamera => _currentCamera;

    public eCamera.State CurrentCameraState => CurrentStateValue;

    public eCamera.State PreviousCameraState => PreviousStateValue;

    /// <summary>Scene set-up: the four virtual cameras and the real camera. Game code never calls it.</summary>
    public void SetCameras(VirtualCamera runVC, VirtualCamera finishVC, VirtualCamera completeVC, VirtualCamera jumpVC, Engine.Visuals.Camera currentCamera)
    {
        _runVC = runVC;
        _finishVC = finishVC;
        _completeVC = completeVC;
        _jumpVC = jumpVC;
        _currentCamera = currentCamera;
    }

    /// <summary>Places the complete camera to film the dance beside the chest at <paramref name="chest"/>; returns where it will stand.</summary>
    public Vector3 FrameCelebration(Vector3 chest)
    {
        var subject = _completeVC.Follow?.Position ?? _completeVC.Transform.Position;
        _completeVC.FollowOffset = CelebrationView.Offset(subject, chest);
        return subject + _completeVC.FollowOffset;
    }

    public void Init()
    {
        var machine = CreateStateMachine();
        _runCameraState = AddState(eCamera.State.InGameRun, new RunCameraState(this, machine, this, _runVC));
        _finishCameraState = AddState(eCamera.State.Finish, new FinishCameraState(this, machine, this, _finishVC));
        _completeCameraState = AddState(eCamera.State.Complete, new CompleteCameraState(this, machine, this, _completeVC));
        _jumpCameraState = AddState(eCamera.State.InGameJump, new JumpCameraState(this, machine, this, _jumpVC));
    }
}
