namespace Spanline.Game.Core;

/// <summary>The shape every concrete state follows: log first, then the state's own work. No controller creates it.</summary>
public sealed class ExampleState : State
{
    private const string _stateAttachement = "Player";
    private const string _currentState = "ExampleState";

    public ExampleState(ControllerBase controller, StateMachine stateMachine)
        : base(controller, stateMachine)
    {
    }

    private static bool IsLogEnabled => GameConfig.Instance?.LogsSettings.IsPlayerLogsEnabled == true;

    public override void Enter()
    {
        base.Enter();
        StateLog(_stateAttachement, _currentState, "OnEnter", IsLogEnabled);
        OnEnter();
    }

    public override void Exit()
    {
        base.Exit();
        StateLog(_stateAttachement, _currentState, "OnExit", IsLogEnabled);
        OnExit();
    }

    private void OnEnter()
    {
    }

    private void OnExit()
    {
    }
}
