using Spanline.Engine.UI;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>
/// What <see cref="UISceneBuilder.Build"/> made: the canvas, the UI controller on it, the four screens' links
/// holders, and the HUD's pause button. Pausing belongs to the host (it owns the clock and the window), so the
/// game wires no listener to that button: the host takes presses on it before the game sees them.
/// </summary>
public sealed record UIScene(
    Canvas Canvas,
    UIController Controller,
    MenuUILinks Menu,
    InGameUILinks InGame,
    WinUILinks Win,
    LostUILinks Lost,
    Button PauseButton)
{
    /// <summary>The shown screen's main button, which Enter presses: START on the menu, CONTINUE on the win screen; null elsewhere.</summary>
    public Button? MainButton => Controller.CurrentUIState switch
    {
        eUI.Type.MenuUI => Menu.StartGameButton,
        eUI.Type.WinUI => Win.ContinueButton,
        _ => null,
    };
}
