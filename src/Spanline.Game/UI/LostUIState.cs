using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>The lost screen: shown and hidden, nothing more. No operation of the game enters it.</summary>
public class LostUIState : LoggedState
{
    protected readonly LostUILinks lostUI;

    public LostUIState(ControllerBase controller, StateMachine stateMachine, LostUILinks lostUI)
        : base(controller, stateMachine, StateLogFamily.UI, "LostState")
    {
        this.lostUI = lostUI;
    }

    protected override void OnEnter() => lostUI.SceneObject.SetActive(true);

    protected override void OnExit() => lostUI.SceneObject.SetActive(false);
}
