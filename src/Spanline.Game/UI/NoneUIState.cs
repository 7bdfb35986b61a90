using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>The empty screen: it only logs, since the screen left for it has hidden its own root.</summary>
public sealed class NoneUIState : State
{
    private const string _stateAttachement = "UI";
    private const string _currentState = "NoneState";

    public NoneUIState(ControllerBase controller, StateMachine stateMachine)
        : base(controller, stateMachine)
    {
    }

    private static bool IsLogEnabled => GameConfig.Instance?.LogsSettings.IsUILogsEnabled == true;

    public override void Enter()
    {
        base.Enter();
        StateLog(_stateAttachement, _currentState, "OnEnter", IsLogEnabled);
    }

    public override void Exit()
    {
        base.Exit();
        StateLog(_stateAttachement, _currentState, "OnExit", IsLogEnabled);
    }
}
