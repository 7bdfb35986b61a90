using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Game.UI;

/// <summary>
/// Builds the main scene's screen canvas (a 9:16 portrait reference) with the UI controller and its four
/// screens, all hidden. Build it before the game manager is created: the game manager's creation hook
/// initialises the controller found here.
/// </summary>
public static class UISceneBuilder
{
    public static UIScene Build(World world)
    {
        var canvasObject = world.CreateObject("UICanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var menu = MenuScreenBuilder.Build(canvasObject);
        var (inGame, pauseButton) = HudScreenBuilder.Build(canvasObject);
        var win = WinScreenBuilder.Build(canvasObject);
        var lost = LostScreenBuilder.Build(canvasObject);
        var controller = canvasObject.AddComponent<UIController>();
        controller.SetScreenLinks(menu, inGame, win, lost);
        return new UIScene(canvas, controller, menu, inGame, win, lost, pauseButton);
    }
}
