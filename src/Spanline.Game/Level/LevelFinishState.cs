/*
 * Does its work once, on entry: the win screen's delay is left to the level controller, while the
 * coins go straight into the stored progress.
 */
using Spanline.Game.Audio;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Player;

namespace Spanline.Game.Level;

/// <summary>The level's last phase: reports completion, pays the reward at once and shows the win screen after a delay.</summary>
public sealed class LevelFinishState : LoggedState
{
    private readonly LevelController _levelContoller;

    public LevelFinishState(ControllerBase controller, StateMachine stateMachine, LevelController levelController)
        : base(controller, stateMachine, StateLogFamily.Level, "FinishState")
    {
        _levelContoller = levelController;
    }

    protected override void OnEnter()
    {
        Singleton<AnalyticManager>.Instance?.LevelCompleteEvent();
        GameSounds.Raise(GameSound.LevelComplete);
        _levelContoller.SetCompleteUI();
        var storage = Singleton<StorageManager>.Instance;
        if (storage is not null)
        {
            // Read once, here, so the player's finish state must hold its final figure before this
            // phase is entered; without a player the reward is 0.
            var reward = Singleton<PlayerController>.Instance?.FinishState.FinalRewardCoinQuantity ?? 0;
            storage.CurrentMoneyCount = SaturatingMath.Add(storage.CurrentMoneyCount, reward);
        }
    }
}
