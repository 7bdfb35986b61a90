/*
 * Stands in for a real state in the controller tests by logging entry and exit and noting each
 * hook as "State.Hook" in a list shared with the test. Each override calls the base first and
 * records next; Enter and HandleInput then run an optional callback, through which a test can
 * switch state from inside the hook.
 */
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

/// <summary>A state that logs like a real one and writes every hook it receives into a journal.</summary>
public sealed class RecordingState : State
{
    private readonly string _stateAttachement;
    private readonly string _currentState;
    private readonly Func<LogsSettings, bool> _logSwitch;
    /// <summary>
    /// Null turns recording off.
    /// </summary>
    private readonly List<string>? _journal;
    private readonly Func<string>? _context;

    public RecordingState(
        ControllerBase controller,
        StateMachine stateMachine,
        string stateAttachement,
        string currentState,
        Func<LogsSettings, bool> logSwitch,
        List<string>? journal,
        Func<string>? context = null)
        : base(controller, stateMachine)
    {
        _stateAttachement = stateAttachement;
        _currentState = currentState;
        _logSwitch = logSwitch;
        _journal = journal;
        _context = context;
    }

    public Action? OnEnter { get; set; }

    public Action? OnHandleInput { get; set; }

    public override void Enter()
    {
        base.Enter();
        // The switch is read from the current world's configuration on each entry, so an asset
        // must be loadable by then.
        StateLog(_stateAttachement, _currentState, "OnEnter", _logSwitch(GameConfig.Instance!.LogsSettings));
        Record("Enter");
        // Runs last, so a nested switch logs and records after this state's own entry.
        OnEnter?.Invoke();
    }

    public override void HandleInput()
    {
        base.HandleInput();
        Record("HandleInput");
        OnHandleInput?.Invoke();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        Record("LogicUpdate");
    }

    public override void PhysicsUpdate()
    {
        base.PhysicsUpdate();
        Record("PhysicsUpdate");
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        Record("LateUpdate");
    }

    public override void Exit()
    {
        base.Exit();
        StateLog(_stateAttachement, _currentState, "OnExit", _logSwitch(GameConfig.Instance!.LogsSettings));
        Record("Exit");
    }

    private void Record(string hook)
    {
        // Returning before the string is built keeps a run without a journal free of allocations.
        if (_journal is null)
        {
            return;
        }

        // The context is evaluated at the moment of the hook, giving for example "MoveState.Enter
        // current=Move previous=InputAwaiting".
        _journal.Add(_context is null ? $"{_currentState}.{hook}" : $"{_currentState}.{hook} {_context()}");
    }
}
