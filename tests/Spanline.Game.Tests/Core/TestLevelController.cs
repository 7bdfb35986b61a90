/*
 * Provides a level controller with three recording states that tests can drive by hand. Init
 * creates the machine and registers the states, so it has to run first: LevelProcessState is null
 * until then.
 */
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

/// <summary>A level-like controller (no previous value) whose start state moves on to the process state from its own entry.</summary>
public sealed class TestLevelController : StateController<eLevel.Progress>
{
    public TestLevelController()
        : base(eLevel.Progress.Start, keepsPreviousState: false)
    {
    }

    public List<string> Journal { get; } = new();

    public eLevel.Progress CurrentLevelProgress => CurrentStateValue;

    public RecordingState LevelProcessState { get; private set; } = null!;

    public State? CurrentState => StateMachine?.CurrentState;

    public void Init()
    {
        var machine = CreateStateMachine();
        var start = AddState(eLevel.Progress.Start, NewState(machine, "StartState"));
        // The switch runs inside the entry of Start. Process is registered only on the next line,
        // which is fine because the callback waits until Start is entered.
        start.OnEnter = () => SwitchState(eLevel.Progress.Process);
        LevelProcessState = AddState(eLevel.Progress.Process, NewState(machine, "ProcessState"));
        AddState(eLevel.Progress.Finish, NewState(machine, "FinishState"));
    }

    private RecordingState NewState(StateMachine machine, string name) =>
        new(this, machine, "Level", name, static logs => logs.IsLevelLogsEnabled, Journal);
}
