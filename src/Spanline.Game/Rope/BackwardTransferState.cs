/*
 * Carries the character back along the tied rope and steps the level's platform index down by one.
 * OnEnter starts the follower on the backward path and LogicUpdate polls its progress; at the
 * path's end the switch to Move leads to OnExit, which lowers the index and stops the follower.
 */
using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.Rope;

/// <summary>The run back to the previous platform along the rope that already connects the two; no rope check, no counter change.</summary>
public sealed class BackwardTransferState : TransferState
{
    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;
    private readonly RopeController _ropeController;

    public BackwardTransferState(ControllerBase controller, StateMachine stateMachine, PathFollower splineFollower, PlayerController playerController, RopeController ropeController)
        : base(controller, stateMachine, "BackwardTransferState")
    {
        _splineFollower = splineFollower;
        _playerController = playerController;
        _ropeController = ropeController;
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        MoveFinishMonitoring();
    }

    protected override void OnEnter()
    {
        _splineFollower.Speed = Config.PlayerControllerSettings.PlayerReturningSpeed;
        _splineFollower.ApplyRotationX = false;
        _splineFollower.Follow = true;
        // A bridge is addressed by the lower of its two platform indexes: going back from platform
        // 3 wakes bridge 2, as ForwardTransferState does when leaving platform 2.
        _ropeController.WakeBridgeFrom(Level.PlatformIndex - 1);
        SwitchSpline(_splineFollower, GetTransferConnection(_splineFollower, Level.GetCurrentPlatform().TransferBackwardNode?.Links));
    }

    protected override void OnExit()
    {
        // Lowered only on leaving, because OnEnter still needs the platform being left to find its
        // backward node.
        Level.PlatformIndex--;
        _splineFollower.Speed = 0f;
        _splineFollower.ApplyRotationX = true;
        _splineFollower.Follow = false;
    }

    private void MoveFinishMonitoring()
    {
        if (IsAtEnd(_splineFollower.GetSplinePercentInf()))
        {
            _playerController.SwitchState(ePlayer.State.Move);
        }
    }
}
