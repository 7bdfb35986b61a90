using Spanline.Game.Audio;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Player;

namespace Spanline.Game.UI;

/// <summary>The win screen: level number, coins with the reward already added, the reward itself, and the continue button.</summary>
public class WinUIState : State
{
    private const string _stateAttachement = "UI";
    private const string _currentState = "WinState";

    protected readonly WinUILinks winUI;

    public WinUIState(ControllerBase controller, StateMachine stateMachine, WinUILinks winUI)
        : base(controller, stateMachine)
    {
        this.winUI = winUI;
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

    private void OnEnter()
    {
        winUI.SceneObject.SetActive(true);
        var storage = Singleton<StorageManager>.Instance;
        winUI.LevelNumber.Text = UIText.Format("LEVEL {0}", (storage?.CurrentLevelIndex ?? 0) + 1);
        winUI.CoinsCounter.Text = UIText.Digits(storage?.CurrentMoneyCount ?? 0);
        winUI.ContinueButton.OnClick.AddListener(ContinueToNextLevel);
        winUI.RewardCoinsCounter.Text = UIText.Format("+{0}", Singleton<PlayerController>.Instance?.FinishState?.FinalRewardCoinQuantity ?? 0);
        GameSounds.Raise(GameSound.Coins);
    }

    private void OnExit()
    {
        winUI.SceneObject.SetActive(false);
        winUI.LevelNumber.Text = null;
        winUI.CoinsCounter.Text = null;
        winUI.ContinueButton.OnClick.RemoveAllListeners();
        winUI.RewardCoinsCounter.Text = null;
    }

    // The overridable operation, so the derived game manager advances the progress and starts the next level.
    private static void ContinueToNextLevel() => Singleton<GameManager>.Instance?.LevelCompleted();
}
