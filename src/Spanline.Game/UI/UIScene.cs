using Spanline.Engine.UI;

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
    Button PauseButton);
