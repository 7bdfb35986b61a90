using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>The lost screen: shown and hidden, nothing more. No operation of the game enters it.</summary>
public class LostUIState : State
{
    private const string _stateAttachement = "UI";
    private const string _currentState = "LostState";

    protected readonly LostUILinks lostUI;

    public LostUIState(ControllerBase controller, StateMachine stateMachine, LostUILinks lostUI)
        : base(controller, stateMachine)
    {
        this.lostUI = lostUI;
    }

    private static bool IsLogEnabled => GameConfig.Instance?.LogsSettings.IsUILogsEnabled == true;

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

    private void OnEnter() => lostUI.SceneObject.SetActive(true);

    private void OnExit() => lostUI.SceneObject.SetActive(false);
}
