namespace Spanline.Game.Core;

/// <summary>
/// A state that logs "family - name - OnEnter" and "... - OnExit" when its family's switch is on,
/// before its own work, which it does in <see cref="OnEnter"/> and <see cref="OnExit"/>.
/// </summary>
public abstract class LoggedState : State
{
    private readonly StateLogFamily _family;

    // Joined when the state is made (at level build), so that a logged state change builds no string.
    private readonly string _enterLine;
    private readonly string _exitLine;

    protected LoggedState(ControllerBase controller, StateMachine stateMachine, StateLogFamily family, string currentState)
        : base(controller, stateMachine)
    {
        _family = family;
        var prefix = family.ToString() + " - " + currentState + " - ";
        _enterLine = prefix + "OnEnter";
        _exitLine = prefix + "OnExit";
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
        LogLine(_enterLine);
        OnEnter();
    }

    public sealed override void Exit()
    {
        base.Exit();
        LogLine(_exitLine);
        OnExit();
    }

    private void LogLine(string line)
    {
        if (IsLogEnabled)
        {
            controller.Log.Info(line);
        }
    }

    protected virtual void OnEnter()
    {
    }

    protected virtual void OnExit()
    {
    }
}
