using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Audio;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>The main menu: title, level number, coins, a start button and a tap hint, and the settings; a tap anywhere else on the screen starts too.</summary>
internal static class MenuScreenBuilder
{
    public static MenuUILinks Build(SceneObject canvas)
    {
        var root = ScreenLayout.Screen(canvas, "MenuScreen");

        // First child, so every widget drawn over it, START included, takes its own clicks.
        var tapArea = UIWidgets.Stretch(root, "TapArea").SceneObject.AddComponent<Button>();
        tapArea.ClickSound = (int)GameSound.Button;
        UIWidgets.Label(root, "Title", ScreenLayout.Top, new Vector2(0f, -420f), new Vector2(1000f, 180f), "SPANLINE", 150f, ColorRGBA.White);
        var level = UIWidgets.Label(root, "LevelNumber", ScreenLayout.Top, new Vector2(0f, -580f), new Vector2(800f, 100f), string.Empty, 72f, UIWidgets.Gold);
        var coins = UIWidgets.CoinCounter(root, ScreenLayout.TopRight, new Vector2(-ScreenLayout.Margin - 150f, -ScreenLayout.Margin - 50f));
        var start = UIWidgets.Button(root, "StartButton", ScreenLayout.Bottom, new Vector2(0f, 420f), new Vector2(600f, 180f), "START", 80f, UIWidgets.Go);
        var hint = TutorHintBuilder.Build(root, ScreenLayout.Bottom, new Vector2(0f, 700f), eUI.TutorType.Tap);
        SettingsPanelBuilder.Build(root);
        return root.AddComponent(new MenuUILinks(start, coins, level, eUI.TutorType.Tap, hint, tapArea));
    }
}
