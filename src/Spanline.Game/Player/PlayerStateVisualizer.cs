using Spanline.Engine.Scene;

namespace Spanline.Game.Player;

/// <summary>Holds five of the live player states so that they can be inspected while the game runs; nothing reads it.</summary>
public sealed class PlayerStateVisualizer : Component
{
    private InputAwaitingState? _inputAwaitingState;
    private InputHandlerState? _inputHandlerState;
    private MoveState? _moveState;

    public InputAwaitingState? InputAwaitingState => _inputAwaitingState;

    public InputHandlerState? InputHandlerState => _inputHandlerState;

    public MoveState? MoveState => _moveState;

    public void InitStates(InputAwaitingState inputAwaitingState, InputHandlerState inputHandlerState, MoveState moveState)
    {
        _inputAwaitingState = inputAwaitingState;
        _inputHandlerState = inputHandlerState;
        _moveState = moveState;
    }
}
