using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>The win screen over a dimmed level: level number, the reward, the coin total and a continue button.</summary>
internal static class WinScreenBuilder
{
    public static WinUILinks Build(SceneObject canvas)
    {
        var root = ScreenLayout.Screen(canvas, "WinScreen");
        UIWidgets.Plain(UIWidgets.Stretch(root, "Dim"), UIWidgets.Dim);
        var level = UIWidgets.Label(root, "LevelNumber", ScreenLayout.Centre, new Vector2(0f, 560f), new Vector2(900f, 120f), string.Empty, 96f, ColorRGBA.White);
        UIWidgets.Label(root, "Complete", ScreenLayout.Centre, new Vector2(0f, 420f), new Vector2(1000f, 140f), "COMPLETE!", 120f, UIWidgets.Gold);
        var reward = RewardRow(root);
        var coins = UIWidgets.CoinCounter(root, ScreenLayout.TopRight, new Vector2(-ScreenLayout.Margin - 150f, -ScreenLayout.Margin - 50f));
        var next = UIWidgets.Button(root, "ContinueButton", ScreenLayout.Centre, new Vector2(0f, -380f), new Vector2(620f, 180f), "CONTINUE", 76f, UIWidgets.Go);
        return root.AddComponent(new WinUILinks(level, coins, next, reward));
    }

    private static TextLabel RewardRow(SceneObject root)
    {
        var row = UIWidgets.Rect(root, "Reward", ScreenLayout.Centre, new Vector2(0f, 120f), new Vector2(560f, 200f));
        UIWidgets.Rounded(row, UIWidgets.Panel, 60f);
        var icon = UIWidgets.Rect(row.SceneObject, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(120f, 120f));
        UIWidgets.Rounded(icon, UIWidgets.Gold, 60f);
        var count = UIWidgets.Rect(row.SceneObject, "RewardCoins", new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(360f, 180f));
        return UIWidgets.Label(count, string.Empty, 120f, UIWidgets.Gold, TextAlignment.Left);
    }
}
