/*
 * Entry shows the menu's root, wires the start button and the tap area to one handler, fills the
 * labels from storage and plays the hint; exit hides the root, unwires and clears. The same links
 * object serves repeated visits, so what entry adds, exit has to take away.
 */
using Spanline.Game.Core;
using Spanline.Game.Flow;

namespace Spanline.Game.UI;

/// <summary>The main menu: level number, coins, the tutorial hint and the start button, wired only while shown.</summary>
public class MenuUIState : LoggedState
{
    protected readonly MenuUILinks menuUI;
    protected readonly UIController uiController;

    public MenuUIState(ControllerBase controller, StateMachine stateMachine, MenuUILinks menuUI, UIController uiController)
        : base(controller, stateMachine, StateLogFamily.UI, "MenuState")
    {
        this.menuUI = menuUI;
        this.uiController = uiController;
    }

    protected override void OnEnter()
    {
        menuUI.SceneObject.SetActive(true);
        menuUI.StartGameButton.OnClick.AddListener(StartGame);
        menuUI.TapArea.OnClick.AddListener(StartGame);
        // With no storage manager the labels fall back to level index 0 and 0 coins.
        var storage = Singleton<StorageManager>.Instance;
        menuUI.LevelNumverText.SetNumber("level ", UIText.LevelNumber(storage?.CurrentLevelIndex ?? 0));
        menuUI.CoinQuantityText.SetNumber(string.Empty, storage?.CurrentMoneyCount ?? 0);
        TutorHint.Play(menuUI.TutorAnimator, uiController.GetCurrentTutorKey(menuUI.TutorType));
    }

    protected override void OnExit()
    {
        menuUI.SceneObject.SetActive(false);
        // Each entry adds the handler again; left in place, it would run twice per click on the
        // second visit.
        menuUI.StartGameButton.OnClick.RemoveAllListeners();
        menuUI.TapArea.OnClick.RemoveAllListeners();
        menuUI.LevelNumverText.Text = null;
        menuUI.CoinQuantityText.Text = null;
        menuUI.TutorAnimator.Rebind();
    }

    private static void StartGame() => Singleton<GameManager>.Instance?.StartGame();
}
