using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.UI;

namespace Spanline.Game.Level;

/// <summary>The level's first phase: reports the start and hands over to the process phase from inside its own entry.</summary>
public sealed class LevelStartState : State
{
    private const string _stateAttachement = "Level";
    private const string _currentState = "StartState";

    private readonly LevelController _levelController;
    private readonly LevelPrefab _levelPrefab;

    public LevelStartState(ControllerBase controller, StateMachine stateMachine, LevelController levelController, LevelPrefab levelPrefab)
        : base(controller, stateMachine)
    {
        _levelController = levelController;
        _levelPrefab = levelPrefab;
    }

    private static bool IsLogEnabled => GameConfig.Instance?.LogsSettings.IsLevelLogsEnabled == true;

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

    /// <summary>Platform index back to 0 and one false connection flag per platform.</summary>
    public void InitLevelPrefab()
    {
        _levelPrefab.PlatformIndex = 0;
        _levelPrefab.IsPlatformConnected = new bool[_levelPrefab.CurrentLevelPlatforms.Count];
    }

    private void OnEnter()
    {
        Singleton<AnalyticManager>.Instance?.LevelStartEvent();
        _levelController.SwitchState(eLevel.Progress.Process);
    }

    private void OnExit()
    {
        Singleton<UIController>.Instance?.SwitchState(eUI.Type.None);
        InitLevelPrefab();
    }
}
