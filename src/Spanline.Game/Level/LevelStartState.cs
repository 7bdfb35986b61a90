using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.UI;

namespace Spanline.Game.Level;

/// <summary>The level's first phase: reports the start and hands over to the process phase from inside its own entry.</summary>
public sealed class LevelStartState : LoggedState
{
    private readonly LevelController _levelController;
    private readonly LevelPrefab _levelPrefab;

    public LevelStartState(ControllerBase controller, StateMachine stateMachine, LevelController levelController, LevelPrefab levelPrefab)
        : base(controller, stateMachine, StateLogFamily.Level, "StartState")
    {
        _levelController = levelController;
        _levelPrefab = levelPrefab;
    }

    /// <summary>Platform index back to 0 and one false connection flag per platform.</summary>
    public void InitLevelPrefab()
    {
        _levelPrefab.PlatformIndex = 0;
        _levelPrefab.IsPlatformConnected = new bool[_levelPrefab.CurrentLevelPlatforms.Count];
    }

    protected override void OnEnter()
    {
        Singleton<AnalyticManager>.Instance?.LevelStartEvent();
        _levelController.SwitchState(eLevel.Progress.Process);
    }

    protected override void OnExit()
    {
        Singleton<UIController>.Instance?.SwitchState(eUI.Type.None);
        InitLevelPrefab();
    }
}
