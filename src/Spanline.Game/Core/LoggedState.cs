namespace Spanline.Game.Core;

/// <summary>
/// A state that logs "family - name - OnEnter" and "... - OnExit" when its family's switch is on,
/// before its own work, which it does in <see cref="OnEnter"/> and <see cref="OnExit"/>.
/// </summary>
public abstract class LoggedState : State
{
    private readonly StateLogFamily _family;
    private readonly string _stateAttachement;
    private readonly string _currentState;

    protected LoggedState(ControllerBase controller, StateMachine stateMachine, StateLogFamily family, string currentState)
        : base(controller, stateMachine)
    {
        _family = family;
        _stateAttachement = family.ToString();
        _currentState = currentState;
    }

    private bool IsLogEnabled
    {
        get
        {
            var settings = GameConfig.Instance?.LogsSettings;
            return settings is not null && _family switch
            {
                StateLogFamily.Player => settings.IsPlayerLogsEnabled,
                StateLogFamily.Level => settings.IsLevelLogsEnabled,
                StateLogFamily.UI => settings.IsUILogsEnabled,
                StateLogFamily.Camera => settings.IsCameraLogsEnabled,
                _ => false,
            };
        }
    }

    public sealed override void Enter()
    {
        base.Enter();
        StateLog(_stateAttachement, _currentState, "OnEnter", IsLogEnabled);
        OnEnter();
    }

    public sealed override void Exit()
    {
        base.Exit();
        StateLog(_stateAttachement, _currentState, "OnExit", IsLogEnabled);
        OnExit();
    }

    protected virtual void OnEnter()
    {
    }

    protected virtual void OnExit()
    {
    }
}
