namespace Spanline.Game.Core;

/// <summary>
/// Base of every controller state. The six hooks do nothing here; every concrete state derives from
/// <see cref="LoggedState"/>, which logs its entry and exit before its own work, in the line <see cref="StateLog"/> writes.
/// </summary>
public class State
{
    protected readonly ControllerBase controller;
    protected readonly StateMachine stateMachine;

    // Two slots suffice: a state logs only "OnEnter" and "OnExit". Reusing the joined line keeps a
    // logged state change from building a new string on every visit.
    private LogLine _firstLine;
    private LogLine _secondLine;

    public State(ControllerBase controller, StateMachine stateMachine)
    {
        this.controller = controller;
        this.stateMachine = stateMachine;
    }

    public virtual void Enter()
    {
    }

    public virtual void HandleInput()
    {
    }

    public virtual void LogicUpdate()
    {
    }

    public virtual void PhysicsUpdate()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void Exit()
    {
    }

    /// <summary>Writes "attachement - state - action" as an information line, only when the family's switch is on.</summary>
    protected void StateLog(string stateAttachement, string currentState, string action, bool isItEnabled)
    {
        if (!isItEnabled)
        {
            return;
        }

        controller.Log.Info(JoinedLine(stateAttachement, currentState, action));
    }

    private string JoinedLine(string stateAttachement, string currentState, string action)
    {
        if (_firstLine.Matches(stateAttachement, currentState, action))
        {
            return _firstLine.Text;
        }

        if (_secondLine.Matches(stateAttachement, currentState, action))
        {
            return _secondLine.Text;
        }

        var line = new LogLine(stateAttachement, currentState, action);
        if (_firstLine.Text is null)
        {
            _firstLine = line;
        }
        else
        {
            _secondLine = line;
        }

        return line.Text;
    }

    private readonly struct LogLine
    {
        private readonly string _attachement;
        private readonly string _state;
        private readonly string _action;

        public LogLine(string attachement, string state, string action)
        {
            _attachement = attachement;
            _state = state;
            _action = action;
            Text = attachement + " - " + state + " - " + action;
        }

        public string Text { get; }

        public bool Matches(string attachement, string state, string action) =>
            Text is not null
            && string.Equals(_attachement, attachement, StringComparison.Ordinal)
            && string.Equals(_state, state, StringComparison.Ordinal)
            && string.Equals(_action, action, StringComparison.Ordinal);
    }
}
