using Spanline.Engine.UI;

namespace Spanline.Game.UI;

/// <summary>What <see cref="UISceneBuilder.Build"/> made: the canvas, the UI controller on it, and the four screens' links holders.</summary>
public sealed record UIScene(
    Canvas Canvas,
    UIController Controller,
    MenuUILinks Menu,
    InGameUILinks InGame,
    WinUILinks Win,
    LostUILinks Lost);
