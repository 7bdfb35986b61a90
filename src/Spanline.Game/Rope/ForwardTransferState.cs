using Spanline.Engine.Paths;
using Spanline.Game.Audio;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Game.Rope;

/// <summary>
/// The crossing to the next platform. The first time, the character flies on the thrown rope and
/// pays the platform's demand, shown piece by piece as it goes; once the platform is connected the
/// crossing is a plain run along the tied rope.
/// </summary>
public sealed class ForwardTransferState : TransferState
{
    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;
    private readonly PlayerAnimationController _playerAnimationController;
    private readonly RopeController _ropeController;
    private readonly PlayerVFXManager _playerVFXManager;
    private bool _isJumpCompleted;
    private int _ropeQuantity;

    public ForwardTransferState(
        ControllerBase controller,
        StateMachine stateMachine,
        PathFollower splineFollower,
        PlayerController playerController,
        PlayerAnimationController playerAnimationController,
        RopeController ropeController,
        PlayerVFXManager playerVFXManager)
        : base(controller, stateMachine, "ForwardTransferState")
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

        // Read once: the switch to Move puts the follower on the landing path, and the landing test
        // still belongs to the flight that just ended.
        var progress = _splineFollower.GetSplinePercentInf();
        ProgressiveRopeQuantityDecreasing(progress);
        MoveFinishMonitoring(progress);
        LandingMonitoting(progress);
    }

    protected override void OnEnter()
    {
        var level = Level;
        var platform = level.GetCurrentPlatform();
        if (level.IsCurrentPlatformConnected)
        {
            _splineFollower.Speed = Config.PlayerControllerSettings.PlayerSpeed;
            _ropeController.WakeBridgeFrom(level.PlatformIndex);
        }
        else
        {
            _isJumpCompleted = false;
            _splineFollower.Speed = Config.PlayerControllerSettings.PlayerJumpSpeed;
            _splineFollower.ApplyRotationX = false;
            _playerAnimationController.SetJumpAnimation();
            GameSounds.Raise(GameSound.Jump);
            _playerController.CollectableStorage.Subtract(platform.DemandRopeQuantity);
            _playerVFXManager.PlayWindVFX();
            SwitchCamera(eCamera.State.InGameJump);
        }

        _splineFollower.Follow = true;
        SwitchSpline(_splineFollower, GetTransferConnection(_splineFollower, platform.TransferForwardNode.Links));
        _ropeQuantity = _playerController.CollectableStorage.CollectedQuantity + platform.DemandRopeQuantity;
    }

    protected override void OnExit()
    {
        var level = Level;
        if (level.IsCurrentPlatformConnected)
        {
            level.PlatformIndex++;
        }
        else
        {
            Singleton<LevelController>.Instance!.LevelProcessState.TransferSplineStraightAline();
            level.IsCurrentPlatformConnected = true;
            level.PlatformIndex++;
            if (level.GetCurrentPlatform().TransferBackwardConnector is { } landing)
            {
                _ropeController.SetBallRopePointTo(landing);
            }

            _splineFollower.ApplyRotationX = true;
            TouchDown(_playerVFXManager);
        }

        _splineFollower.Speed = 0f;
        _splineFollower.Follow = false;
    }

    /// <summary>The shown count falls from the count carried before the crossing to the count after it, one piece per whole share of the demand passed.</summary>
    private void ProgressiveRopeQuantityDecreasing(float progress)
    {
        var level = Level;
        if (level.IsCurrentPlatformConnected)
        {
            return;
        }

        var collected = _playerController.CollectableStorage.CollectedQuantity;
        var demand = level.GetCurrentPlatform().DemandRopeQuantity;
        var paid = (int)(progress * demand);
        var shown = collected + demand - paid;
        PayOutTo(_playerController, ref _ropeQuantity, shown, tickEachPiece: true);
    }

    private void MoveFinishMonitoring(float progress)
    {
        if (IsAtEnd(progress))
        {
            _playerController.SwitchState(ePlayer.State.Move);
        }
    }

    private void LandingMonitoting(float progress) => LandOnce(_playerAnimationController, ref _isJumpCompleted, progress);
}
