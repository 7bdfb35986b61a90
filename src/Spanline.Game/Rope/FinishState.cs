using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.UI;

namespace Spanline.Game.Rope;

public sealed class FinishState : State
{
    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;
    private readonly PlayerAnimationController _playerAnimationController;
    private readonly RopeController _ropeController;
    private readonly NodeHandler _nodeHandler;
    private readonly PlayerVFXManager _playerVFXManager;
    private readonly RopeCounterController _ropeCounterController;
    private int _finalRewardCoinQuantity = 0;

    public FinishState(
        ControllerBase controller,
        StateMachine stateMachine,
        PathFollower splineFollower,
        PlayerController playerController,
        PlayerAnimationController playerAnimationController,
        RopeController ropeController,
        NodeHandler nodeHandler,
        PlayerVFXManager playerVFXManager,
        RopeCounterController ropeCounterController)
        : base(controller, stateMachine)
    {
        _splineFollower = splineFollower;
        _playerController = playerController;
        _playerAnimationController = playerAnimationController;
        _ropeController = ropeController;
        _nodeHandler = nodeHandler;
        _playerVFXManager = playerVFXManager;
        _ropeCounterController = ropeCounterController;
    }

    public int FinalRewardCoinQuantity => _finalRewardCoinQuantity;
}
