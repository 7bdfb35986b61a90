using System.Numerics;
using Spanline.Game.Core;

namespace Spanline.Game.Player;

/// <summary>The character stands still; a press and a release of the pointer make one swipe in one of four directions.</summary>
public sealed class InputAwaitingState : LoggedState
{
    private readonly PlayerController _playerController;
    private readonly PlayerAnimationController _playerAnimationController;
    private Vector2 _pressPos;
    private Vector2 _unpressPos;
    private Vector2 _resultDirection;

    public InputAwaitingState(ControllerBase controller, StateMachine stateMachine, PlayerController playerController, PlayerAnimationController playerAnimationController)
        : base(controller, stateMachine, StateLogFamily.Player, "InputAwaitingState")
    {
        _playerController = playerController;
        _playerAnimationController = playerAnimationController;
    }

    /// <summary>The last swipe on one axis: (1, 0), (-1, 0), (0, 1) or (0, -1).</summary>
    public Vector2 ResultDirection => _resultDirection;

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        var pointer = _playerController.World.Pointer;

        // The press is read first, so a press and a release in one frame make a swipe of length zero.
        if (pointer.WentDown)
        {
            _pressPos = pointer.Position;
        }

        if (pointer.WentUp)
        {
            _unpressPos = pointer.Position;
            _resultDirection = MoveDirection(_pressPos, _unpressPos);
            _playerController.SwitchState(ePlayer.State.InputHandler);
        }
    }

    /// <summary>The swipe reduced to its longer axis; a diagonal of exactly 45 degrees and a tap count as vertical.</summary>
    private static Vector2 MoveDirection(Vector2 pressPos, Vector2 unpressPos)
    {
        var direction = SwipeMath.Normalized(unpressPos - pressPos);
        if (MathF.Abs(direction.X) > MathF.Abs(direction.Y))
        {
            return new Vector2(SwipeMath.Sign(direction.X), 0f);
        }

        return new Vector2(0f, SwipeMath.Sign(direction.Y));
    }

    protected override void OnEnter()
    {
        if (_playerController.PreviousPlayerState == ePlayer.State.Move)
        {
            _playerAnimationController.SetStopAnimation();
        }
        else
        {
            _playerAnimationController.SetIdleAnimation();
        }
    }
}
