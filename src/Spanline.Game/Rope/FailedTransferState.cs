/*
 * Plays a crossing that falls short as two legs, told apart by _isJumpCompleted. OnEnter works out
 * how far the rope reaches and launches the character. LogicUpdate pays the shown count out until
 * LandingMonitoting sees that point passed and reverses the follower, then reels the count back in
 * until MoveFinishMonitoring switches to Move. OnExit takes the rope down but leaves the platform
 * index and the connected flag alone, so the same crossing can be tried again.
 */
using Spanline.Engine.Paths;
using Spanline.Game.Audio;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.UI;

namespace Spanline.Game.Rope;

/// <summary>
/// A crossing tried with too few rope pieces: the character flies out as far as its pieces reach in
/// proportion to the demand, swings back to the platform it left, and the rope is taken down.
/// Nothing is spent; the counters show the pieces paid out and paid back.
/// </summary>
public sealed class FailedTransferState : TransferState
{
    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;
    private readonly PlayerAnimationController _playerAnimationController;
    private readonly RopeController _ropeController;
    private readonly PlayerVFXManager _playerVFXManager;
    private float _accessablePercent;
    private bool _isJumpCompleted;
    /// <summary>
    /// The count last shown, not the count carried. It goes by ref to PayOutTo and ReelInTo
    /// together with the target from ShownRopeQuantity.
    /// </summary>
    private int _ropeQuantity;

    public FailedTransferState(
        ControllerBase controller,
        StateMachine stateMachine,
        PathFollower splineFollower,
        PlayerController playerController,
        PlayerAnimationController playerAnimationController,
        RopeController ropeController,
        PlayerVFXManager playerVFXManager)
        : base(controller, stateMachine, "FaieldTransferState")
    {
        _splineFollower = splineFollower;
        _playerController = playerController;
        _playerAnimationController = playerAnimationController;
        _ropeController = ropeController;
        _playerVFXManager = playerVFXManager;
    }

    /// <summary>How far along the transfer path the carried rope reaches, in whole percent; 0 outside the state.</summary>
    public float AccessablePercent => _accessablePercent;

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        if (_isJumpCompleted)
        {
            _ropeController.CalculateRopeLength(Config.FailedRopeTransferSettings.RopeLengthPercentOnComeback);
            ProgressiveRopeQuantityIncreasing();
        }
        else
        {
            _ropeController.CalculateRopeLength(Config.SuccessRopeTransferSettings.RopeLengthPercentDuringJump);
            ProgressiveRopeQuantityDecreasing();
        }

        MoveFinishMonitoring();
        // Runs after the finish test, whose switch to Move leads to OnExit and sets
        // _accessablePercent to 0. That limit would count as reached, but _isJumpCompleted is
        // still true from the turn and makes this return at once.
        LandingMonitoting();
    }

    protected override void OnEnter()
    {
        _accessablePercent = CalculateAccessableSplinePercent();
        // The state object is reused and the last failure left this true; without the reset the
        // next try would begin on the return leg.
        _isJumpCompleted = false;
        _splineFollower.Speed = Config.PlayerControllerSettings.PlayerJumpSpeed;
        _splineFollower.ApplyRotationX = false;
        _playerAnimationController.SetJumpAnimation();
        GameSounds.Raise(GameSound.Jump);
        _splineFollower.Follow = true;
        _ropeQuantity = _playerController.CollectableStorage.CollectedQuantity;
        SwitchSpline(_splineFollower, GetTransferConnection(_splineFollower, Level.GetCurrentPlatform().TransferForwardNode.Links));
        _playerVFXManager.PlayWindVFX();
        SwitchCamera(eCamera.State.InGameJump);
    }

    protected override void OnExit()
    {
        _accessablePercent = 0f;
        _splineFollower.ApplyRotationX = true;
        // Undoes the change LandingMonitoting made for the swing back.
        _splineFollower.FaceTravelDirection = true;
        _splineFollower.Speed = 0f;
        _splineFollower.Follow = false;
        _ropeController.DestroyRope();
        Level.GetCurrentPlatform().TransferForwardConnector.PlayUntieNodeAnimation();
        TouchDown(_playerVFXManager);
    }

    /// <summary>Carried pieces as a whole percentage of the demand, truncated: 1 of 3 reaches 33.</summary>
    private float CalculateAccessableSplinePercent()
    {
        // Both numbers are whole, so the division drops the fraction: 2 of 3 gives 200 / 3 = 66.
        // The demand must not be 0; PlayerController asks for this state only when the demand
        // exceeds the carried count, which also keeps the result below 100.
        var collected = _playerController.CollectableStorage.CollectedQuantity;
        var demand = Level.GetCurrentPlatform().DemandRopeQuantity;
        return collected * 100 / demand;
    }

    private int ShownRopeQuantity()
    {
        // Carrying 3 against a demand of 4, halfway along the path shows 3 - (int)(0.5 * 4) = 1,
        // and 0.75 shows 0. As the percentage falls on the way back, the same sum climbs to 3
        // again.
        var collected = _playerController.CollectableStorage.CollectedQuantity;
        var demand = Level.GetCurrentPlatform().DemandRopeQuantity;
        return collected - (int)(_splineFollower.GetSplinePercentInf() * demand);
    }

    private void ProgressiveRopeQuantityDecreasing() => PayOutTo(_playerController, ref _ropeQuantity, ShownRopeQuantity(), tickEachPiece: true);

    private void ProgressiveRopeQuantityIncreasing() => ReelInTo(_playerController, ref _ropeQuantity, ShownRopeQuantity());

    private void MoveFinishMonitoring()
    {
        if (IsAtEnd(_splineFollower.GetSplinePercentInf()))
        {
            _playerController.SwitchState(ePlayer.State.Move);
        }
    }

    /// <summary>Where the rope runs out the character turns back, still facing the platform ahead.</summary>
    private void LandingMonitoting()
    {
        // Carrying 1 of 3, the turn comes at 0.33 of the path; carrying nothing, the limit is 0
        // and the first check already turns the character back.
        if (_isJumpCompleted || _splineFollower.GetSplinePercentInf() < _accessablePercent / 100f)
        {
            return;
        }

        _playerAnimationController.SetJumpComeBackAnimation();
        GameSounds.Raise(GameSound.FallShort);
        ScreenShake.Raise(ScreenShake.FallShortTrauma);
        GameSounds.Raise(GameSound.SwingBack);
        _splineFollower.FaceTravelDirection = false;
        _splineFollower.Direction = TravelDirection.Backward;
        _splineFollower.Speed = Config.PlayerControllerSettings.PlayerSpeedFailedComeback;
        Singleton<UIController>.Instance!.InGameUIState.RopePanelAnimation();
        _playerController.RopeCounterController.RopePanelAnimation();
        // Lets the turn happen once per entry and moves the next LogicUpdate to the return leg's
        // rope length and count.
        _isJumpCompleted = true;
    }
}
