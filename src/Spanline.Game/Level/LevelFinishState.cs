using Spanline.Game.Audio;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Player;

namespace Spanline.Game.Level;

/// <summary>The level's last phase: reports completion, pays the reward at once and shows the win screen after a delay.</summary>
public sealed class LevelFinishState : State
{
    private const string _stateAttachement = "Level";
    private const string _currentState = "FinishState";

    private readonly LevelController _levelContoller;

    public LevelFinishState(ControllerBase controller, StateMachine stateMachine, LevelController levelController)
        : base(controller, stateMachine)
    {
        _levelContoller = levelController;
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
    }

    private void OnEnter()
    {
        Singleton<AnalyticManager>.Instance?.LevelCompleteEvent();
        GameSounds.Raise(GameSound.LevelComplete);
        _levelContoller.StartDelayedTask(_levelContoller.SetCompleteUIWithDelay());
        var storage = Singleton<StorageManager>.Instance;
        if (storage is not null)
        {
            storage.CurrentMoneyCount += Singleton<PlayerController>.Instance?.FinishState.FinalRewardCoinQuantity ?? 0;
        }
    }
}
