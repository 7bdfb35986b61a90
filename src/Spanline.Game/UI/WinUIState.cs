using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Visuals;

namespace Spanline.Game.UI;

/// <summary>The win screen: level number, coins with the reward already added, the reward itself, and the continue button.</summary>
public class WinUIState : LoggedState
{
    protected readonly WinUILinks winUI;

    // Made with the screen, so that showing it in play makes no delegate.
    private readonly Action _continueToNextLevel = ContinueToNextLevel;
    private readonly WinCelebration? _celebration;

    public WinUIState(ControllerBase controller, StateMachine stateMachine, WinUILinks winUI)
        : base(controller, stateMachine, StateLogFamily.UI, "WinState")
    {
        this.winUI = winUI;
        _celebration = winUI.SceneObject.GetComponent<WinCelebration>();
    }

    protected override void OnEnter()
    {
        winUI.SceneObject.SetActive(true);
        var storage = Singleton<StorageManager>.Instance;
        winUI.LevelNumber.SetNumber("LEVEL ", UIText.LevelNumber(storage?.CurrentLevelIndex ?? 0));
        var total = storage?.CurrentMoneyCount ?? 0;
        winUI.CoinsCounter.SetNumber(string.Empty, total);
        winUI.ContinueButton.OnClick.AddListener(_continueToNextLevel);
        var reward = Singleton<PlayerController>.Instance?.FinishState?.FinalRewardCoinQuantity ?? 0;
        winUI.RewardCoinsCounter.SetNumber("+", reward);

        // The total already holds the reward; the counter starts from the total before it and counts up.
        var chest = Singleton<LevelController>.Instance?.LevelPrefab?.FinishPlatform?.ChestPosition;
        _celebration?.Begin((long)total - reward, total, chest + new System.Numerics.Vector3(0f, FinishDressing.TreasureHeight, 0f));
    }

    protected override void OnExit()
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
