using Spanline.Game.Core;
using Spanline.Game.Flow;

namespace Spanline.Game.UI;

/// <summary>The main menu: level number, coins, the tutorial hint and the start button, wired only while shown.</summary>
public class MenuUIState : State
{
    private const string _stateAttachement = "UI";
    private const string _currentState = "MenuState";

    protected readonly MenuUILinks menuUI;
    protected readonly UIController uiController;

    public MenuUIState(ControllerBase controller, StateMachine stateMachine, MenuUILinks menuUI, UIController uiController)
        : base(controller, stateMachine)
    {
        this.menuUI = menuUI;
        this.uiController = uiController;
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
        menuUI.SceneObject.SetActive(true);
        menuUI.StartGameButton.OnClick.AddListener(StartGame);
        menuUI.TapArea.OnClick.AddListener(StartGame);
        var storage = Singleton<StorageManager>.Instance;
        menuUI.LevelNumverText.Text = UIText.Format("level {0}", (storage?.CurrentLevelIndex ?? 0) + 1);
        menuUI.CoinQuantityText.Text = UIText.Digits(storage?.CurrentMoneyCount ?? 0);
        TutorHint.Play(menuUI.TutorAnimator, uiController.GetCurrentTutorKey(menuUI.TutorType));
    }

    private void OnExit()
    {
        menuUI.SceneObject.SetActive(false);
        menuUI.StartGameButton.OnClick.RemoveAllListeners();
        menuUI.TapArea.OnClick.RemoveAllListeners();
        menuUI.LevelNumverText.Text = null;
        menuUI.CoinQuantityText.Text = null;
        menuUI.TutorAnimator.Rebind();
    }

    private static void StartGame() => Singleton<GameManager>.Instance?.StartGame();
}
