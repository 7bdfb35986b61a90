using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.Rope;

public sealed class BackwardTransferState : State
{
    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;

    public BackwardTransferState(ControllerBase controller, StateMachine stateMachine, PathFollower splineFollower, PlayerController playerController)
        : base(controller, stateMachine)
    {
        _splineFollower = splineFollower;
        _playerController = playerController;
    }
}
