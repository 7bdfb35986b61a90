using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

/// <summary>A player-like controller (keeps the previous value) with three of the player's states.</summary>
public sealed class TestPlayerController : StateController<ePlayer.State>
{
    public TestPlayerController()
        : base(ePlayer.State.InputAwaiting, keepsPreviousState: true)
    {
    }

    /// <summary>Null keeps the states from recording, for allocation counts.</summary>
    public List<string>? Journal { get; set; } = new();

    /// <summary>Whether journal lines carry the controller's current and previous values.</summary>
    public bool RecordValues { get; set; }

    public ePlayer.State CurrentPlayerState => CurrentStateValue;

    public ePlayer.State PreviousPlayerState => PreviousStateValue;

    public RecordingState InputAwaitingState { get; private set; } = null!;

    public RecordingState InputHandlerState { get; private set; } = null!;

    public RecordingState MoveState { get; private set; } = null!;

    public void Init()
    {
        var machine = CreateStateMachine();
        InputAwaitingState = AddState(ePlayer.State.InputAwaiting, NewState(machine, "InputAwaitingState"));
        InputHandlerState = AddState(ePlayer.State.InputHandler, NewState(machine, "InputHandlerState"));
        MoveState = AddState(ePlayer.State.Move, NewState(machine, "MoveState"));
    }

    private RecordingState NewState(StateMachine machine, string name) => new(
        this,
        machine,
        "Player",
        name,
        static logs => logs.IsPlayerLogsEnabled,
        Journal,
        RecordValues ? () => $"current={CurrentPlayerState} previous={PreviousPlayerState}" : null);
}
