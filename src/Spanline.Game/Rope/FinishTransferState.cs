using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.Rope;

public sealed class FinishTransferState : State
{
    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;
    private readonly PlayerAnimationController _playerAnimationController;
    private readonly RopeController _ropeController;
    private readonly PlayerVFXManager _playerVFXManager;

    public FinishTransferState(
        ControllerBase controller,
        StateMachine stateMachine,
        PathFollower splineFollower,
        PlayerController playerController,
        PlayerAnimationController playerAnimationController,
        RopeController ropeController,
        PlayerVFXManager playerVFXManager)
        : base(controller, stateMachine)
    {
        _splineFollower = splineFollower;
        _playerController = playerController;
        _playerAnimationController = playerAnimationController;
        _ropeController = ropeController;
        _playerVFXManager = playerVFXManager;
    }
}
