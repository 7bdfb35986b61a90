/*
 * Keeps references to five of the player's states, handed over in one InitStates call at the end
 * of PlayerController.Init, and exposes them through read-only properties.
 */
using Spanline.Engine.Scene;
using Spanline.Game.Rope;

namespace Spanline.Game.Player;

/// <summary>Holds five of the live player states so that a debugger can inspect them while the game runs; no game code reads it.</summary>
public sealed class PlayerStateVisualizer : Component
{
    /// <summary>
    /// Nullable, like the four fields below, because nothing is set until InitStates runs.
    /// </summary>
    private InputAwaitingState? _inputAwaitingState;
    private InputHandlerState? _inputHandlerState;
    private MoveState? _moveState;
    private ForwardTransferState? _forwardTransferState;
    private BackwardTransferState? _backwardTransferState;

    public InputAwaitingState? InputAwaitingState => _inputAwaitingState;

    public InputHandlerState? InputHandlerState => _inputHandlerState;

    public MoveState? MoveState => _moveState;

    public ForwardTransferState? ForwardTransferState => _forwardTransferState;

    public BackwardTransferState? BackwardTransferState => _backwardTransferState;

    /// <summary>
    /// Stores references, not copies, so the objects seen here are the same ones the state machine
    /// was given. A second call replaces all five.
    /// </summary>
    public void InitStates(InputAwaitingState inputAwaitingState, InputHandlerState inputHandlerState, MoveState moveState, ForwardTransferState forwardTransferState, BackwardTransferState backwardTransferState)
    {
        _inputAwaitingState = inputAwaitingState;
        _inputHandlerState = inputHandlerState;
        _moveState = moveState;
        _forwardTransferState = forwardTransferState;
        _backwardTransferState = backwardTransferState;
    }
}
