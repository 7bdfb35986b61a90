/*
 * Flies the character from the current platform's forward node to the finish platform, then hands
 * over to FinishState. Each LogicUpdate sets the rope length, reads the progress once, and passes
 * it to the landing test and then to the end test. The storage and the platform index are left
 * unchanged here, so FinishState works out its reward from the full carried count.
 */
using Spanline.Engine.Paths;
using Spanline.Game.Audio;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.Rope;

/// <summary>The flight from the last platform to the finish platform on the finish rope; it costs no rope pieces.</summary>
public sealed class FinishTransferState : TransferState
{
    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;
    private readonly PlayerAnimationController _playerAnimationController;
    private readonly RopeController _ropeController;
    private readonly PlayerVFXManager _playerVFXManager;
    private bool _isJumpCompleted;

    public FinishTransferState(
        ControllerBase controller,
        StateMachine stateMachine,
        PathFollower splineFollower,
        PlayerController playerController,
        PlayerAnimationController playerAnimationController,
        RopeController ropeController,
        PlayerVFXManager playerVFXManager)
        : base(controller, stateMachine, "FinishTransferState")
    {
        _splineFollower = splineFollower;
        _playerController = playerController;
        _playerAnimationController = playerAnimationController;
        _ropeController = ropeController;
        _playerVFXManager = playerVFXManager;
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        _ropeController.CalculateRopeLength(Config.SuccessRopeTransferSettings.RopeLengthPercentDuringJump);
        // Read once and passed by value, so both tests judge the same point of the flight.
        var progress = _splineFollower.GetSplinePercentInf();
        // Comes before the end test, so an update that meets both conditions handles the landing
        // before OnExit runs and Finish is entered.
        LandingMonitoting(progress);
        MoveFinishMonitoring(progress);
    }

    protected override void OnEnter()
    {
        // LandOnce takes this flag by ref to act once per flight, so each entry has to start with
        // it cleared.
        _isJumpCompleted = false;
        _splineFollower.Speed = Config.PlayerControllerSettings.PlayerJumpSpeed;
        _splineFollower.Follow = true;
        _splineFollower.ApplyRotationX = false;
        _playerAnimationController.SetJumpAnimation();
        GameSounds.Raise(GameSound.Jump);
        SwitchSpline(_splineFollower, GetTransferConnection(_splineFollower, Level.GetCurrentPlatform().TransferForwardNode.Links));
        _playerVFXManager.PlayWindVFX();
        SwitchCamera(eCamera.State.InGameJump);
    }

    protected override void OnExit()
    {
        // Applies the same length percentage that FinishState goes on using in its LogicUpdate, so
        // the rope already has it when the finish run begins.
        _ropeController.CalculateRopeLength(Config.FinishSettings.RopeLengthPercentOnFinish);
        _splineFollower.ApplyRotationX = true;
        _splineFollower.Speed = 0f;
        _splineFollower.Follow = false;
        TouchDown(_playerVFXManager);
    }

    private void MoveFinishMonitoring(float progress)
    {
        if (IsAtEnd(progress))
        {
            _playerController.SwitchState(ePlayer.State.Finish);
        }
    }

    private void LandingMonitoting(float progress) => LandOnce(_playerAnimationController, ref _isJumpCompleted, progress);
}
