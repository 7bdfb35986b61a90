using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Game.UI;

/// <summary>
/// The in-game HUD: carried rope, coins, level number, a progress bar towards the last platform's far
/// tie point, a tutorial hint that returns after idle time, restart and skip buttons, and the rope
/// panel's flash.
/// </summary>
public class InGameUIState : LoggedState
{
    protected readonly InGameUILinks inGameUI;
    protected readonly UIController uiController;

    private float _timeToReplayTutor;
    private Vector3 _finishTargetPos;
    private float _allLevelLength;
    private float _oneStepPercent;
    private Vector2 _defaultPanelScale;
    private ColorRGBA _defaultOutlineColor;
    private ColorRGBA _defaultItemColor;
    private ColorRGBA _defaultCollectableColor;

    // Found without the scene singleton's create-on-miss: when no level could be built (an empty level
    // list) there is no player, and a created one would bring up a level controller with nothing to run.
    private PlayerController? _player;
    private LevelPrefab? _level;
    private bool _hasProgressTarget;

    // The counter this entry showed and registered. A restart or skip builds the next level while the HUD
    // shows, so at the exit a fresh lookup would reach the new level's counter and reset it to defaults it
    // never registered (zero scale, transparent text); the exit resets only this one, if it still exists.
    private RopeCounterController? _shownCounter;

    public InGameUIState(ControllerBase controller, StateMachine stateMachine, InGameUILinks inGameUI, UIController uiController)
        : base(controller, stateMachine, StateLogFamily.UI, "InGameState")
    {
        this.inGameUI = inGameUI;
        this.uiController = uiController;
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        Tutor();
        inGameUI.LevelProgress.FillAmount = LevelProgressUpdate() / 100f;
    }

    // Late, so a character that left its wait in this frame's updates takes the hint with it at once, and the
    // swipe shown is read from where the character stands after them: the junctions at the start are known
    // only once the character's first frame has run.
    public override void LateUpdate()
    {
        base.LateUpdate();
        var hint = inGameUI.TutorAnimator;
        if (!hint.SceneObject.ActiveSelf)
        {
            return;
        }

        var player = Player();
        var swipe = IsWaitingForSwipe(player?.CurrentPlayerState) ? HintSwipe.Choose(player, player is null ? null : Level()) : null;
        if (swipe is { } direction)
        {
            hint.GetComponent<TutorHintMotion>()?.SetDirection(direction);
        }
        else
        {
            hint.SceneObject.SetActive(false);
        }
    }

    /// <summary>Shows the number of rope pieces carried.</summary>
    public void RenewCollectableCounterInf(int value) => inGameUI.CollectablesCounter.SetNumber(string.Empty, value);

    /// <summary>The rope panel's flash: to the target scale and colour, then back to the registered look.</summary>
    public void RopePanelAnimation()
    {
        var tweens = controller.World.Tweens();
        KillPanelTweens(tweens);
        RopePanelFlash.Play(
            tweens,
            inGameUI.RopePanelRT.Transform,
            DefaultPanelScale,
            [inGameUI.OutlinePI, inGameUI.ItemRopeI, inGameUI.CollectablesCounter],
            [_defaultOutlineColor, _defaultItemColor, _defaultCollectableColor]);
    }

    // The panel's depth scale is kept at 0: the panel is flat.
    private Vector3 DefaultPanelScale => new(_defaultPanelScale.X, _defaultPanelScale.Y, 0f);

    protected override void OnEnter()
    {
        inGameUI.SceneObject.SetActive(true);
        inGameUI.RestartButton.OnClick.AddListener(RestartLevel);
        inGameUI.SkipButton.OnClick.AddListener(SkipLevel);
        inGameUI.CollectablesCounter.Text = "0";
        _shownCounter = RopeCounter();
        _shownCounter?.SetCollectableCounterCondition(true);
        var storage = Singleton<StorageManager>.Instance;
        var levelNumber = UIText.LevelNumber(storage?.CurrentLevelIndex ?? 0);
        inGameUI.CoinQuantityText.SetNumber(string.Empty, storage?.CurrentMoneyCount ?? 0);
        inGameUI.LevelNumberText.SetNumber(string.Empty, levelNumber);
        inGameUI.LevelFullText.SetNumber("level ", levelNumber);
        ShowTutor();
        _timeToReplayTutor = GameConfig.Instance?.UISettings.TimeTutorReplay ?? 0f;
        inGameUI.LevelProgress.FillAmount = 0f;
        MeasureProgressTarget();
        RegisterRopePanelDefault();
        _shownCounter?.RegisterRopePanelDefault();
    }

    private static void RestartLevel() => Singleton<GameManagerBase>.Instance?.ResetLevel();

    private static void SkipLevel() => Singleton<GameManagerBase>.Instance?.LevelCompleted();

    private PlayerController? Player()
    {
        if (!Component.IsAlive(_player))
        {
            _player = controller.World.FindFirstActive<PlayerController>();
        }

        return _player;
    }

    private RopeCounterController? RopeCounter() => Player()?.RopeCounterController;

    private Vector3 PlayerPosition() => Player()?.Transform.Position ?? Vector3.Zero;

    protected override void OnExit()
    {
        var counter = Component.IsAlive(_shownCounter) ? _shownCounter : null;
        _shownCounter = null;
        counter?.SetCollectableCounterCondition(false);
        inGameUI.SceneObject.SetActive(false);
        inGameUI.RestartButton.OnClick.RemoveAllListeners();
        inGameUI.SkipButton.OnClick.RemoveAllListeners();
        inGameUI.CoinQuantityText.Text = null;
        inGameUI.LevelNumberText.Text = null;
        inGameUI.LevelFullText.Text = null;
        inGameUI.LevelProgress.FillAmount = 0f;
        _allLevelLength = 0f;
        RopePanelToDefault();
        counter?.RopePanelToDefault();
    }

    /// <summary>
    /// A touch hides the hint; it comes back once the pointer has stayed up for the replay time. It shows
    /// only while the character waits for a swipe: anywhere else a swipe does nothing, so the hint would lie.
    /// </summary>
    private void Tutor()
    {
        var hint = inGameUI.TutorAnimator;
        var shown = hint.SceneObject.ActiveSelf;
        var playerState = Player()?.CurrentPlayerState;
        if (playerState is ePlayer.State.FinishTransfer or ePlayer.State.Finish)
        {
            if (shown)
            {
                hint.SceneObject.SetActive(false);
            }

            return;
        }

        var held = controller.World.Pointer.IsHeld;
        if (shown)
        {
            if (held)
            {
                hint.SceneObject.SetActive(false);
                hint.Rebind();
            }
            return;
        }

        // The countdown runs only while the character stands waiting for a swipe: the hint comes back once
        // the player has let it wait that long untouched, never at the moment it stops after a long run.
        if (held || !IsWaitingForSwipe(playerState))
        {
            _timeToReplayTutor = GameConfig.Instance?.UISettings.TimeTutorReplay ?? 0f;
        }
        else
        {
            _timeToReplayTutor -= controller.Time.DeltaTime;
        }

        if (_timeToReplayTutor <= 0f && IsWaitingForSwipe(playerState))
        {
            ShowTutor();
        }
    }

    // Reading a swipe still waits for it; with no level there is no character to wait, and the hint keeps its plain timing.
    private static bool IsWaitingForSwipe(ePlayer.State? playerState) => playerState is null or ePlayer.State.InputAwaiting or ePlayer.State.InputHandler;

    /// <summary>Percent of the straight-line distance measured at entry that the player has closed, 0 to 100.</summary>
    private float LevelProgressUpdate()
    {
        if (!_hasProgressTarget)
        {
            return 0f;
        }

        var player = PlayerPosition();
        var d = Vector3.Distance(player, _finishTargetPos);
        if (player.Z > _finishTargetPos.Z)
        {
            return 100f;
        }

        return MathF.Max(0f, 100f - _oneStepPercent * d);
    }

    private void MeasureProgressTarget()
    {
        var target = LastTiePoint();
        _hasProgressTarget = target.HasValue;
        _finishTargetPos = target ?? Vector3.Zero;
        _allLevelLength = Vector3.Distance(PlayerPosition(), _finishTargetPos);
        // A level that starts on its target has nothing left to cover: the bar shows full rather than NaN.
        _oneStepPercent = _allLevelLength > 0f ? 100f / _allLevelLength : 0f;
    }

    /// <summary>The far tie point of the level's last platform; none while no level with platforms is live.</summary>
    private Vector3? LastTiePoint()
    {
        var level = controller.World.FindFirstActive<LevelController>()?.LevelPrefab;
        if (level is null || level.CurrentLevelPlatforms.Count == 0)
        {
            return null;
        }

        return level.GetLastPlatform().TransferForwardConnector.Transform.Position;
    }

    /// <summary>The late update gives the hint the swipe that continues the level from where the character waits, or hides it where no swipe would run.</summary>
    private void ShowTutor()
    {
        inGameUI.TutorAnimator.SceneObject.SetActive(true);
        TutorHint.Play(inGameUI.TutorAnimator, uiController.GetCurrentTutorKey(inGameUI.TutorType));
    }

    private LevelPrefab? Level()
    {
        if (!Component.IsAlive(_level))
        {
            _level = controller.World.FindFirstActive<LevelController>()?.LevelPrefab;
        }

        return _level;
    }

    private void RegisterRopePanelDefault()
    {
        var scale = inGameUI.RopePanelRT.LocalScale;
        _defaultPanelScale = new Vector2(scale.X, scale.Y);
        _defaultCollectableColor = inGameUI.CollectablesCounter.Color;
        _defaultOutlineColor = inGameUI.OutlinePI.Color;
        _defaultItemColor = inGameUI.ItemRopeI.Color;
    }

    private void RopePanelToDefault()
    {
        KillPanelTweens(controller.World.Tweens());
        inGameUI.RopePanelRT.LocalScale = DefaultPanelScale;
        inGameUI.CollectablesCounter.Color = _defaultCollectableColor;
        inGameUI.OutlinePI.Color = _defaultOutlineColor;
        inGameUI.ItemRopeI.Color = _defaultItemColor;
    }

    private void KillPanelTweens(TweenRunner tweens)
    {
        tweens.KillAll(inGameUI.RopePanelRT.Transform);
        tweens.KillAll(inGameUI.OutlinePI);
        tweens.KillAll(inGameUI.ItemRopeI);
        tweens.KillAll(inGameUI.CollectablesCounter);
    }
}
