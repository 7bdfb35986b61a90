using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>The win screen over a dimmed level: level number, the reward, the coin total, a continue button and the coins that fly between them.</summary>
internal static class WinScreenBuilder
{
    private const float FlyingCoinSize = 70f;

    public static WinUILinks Build(SceneObject canvas)
    {
        var root = ScreenLayout.Screen(canvas, "WinScreen");
        UIWidgets.Plain(UIWidgets.Stretch(root, "Dim"), UIWidgets.Dim);

        // Everything but the dim and the coin total eases in together, about the screen's centre.
        var panel = UIWidgets.Stretch(root, "Panel");
        var level = UIWidgets.Label(panel.SceneObject, "LevelNumber", ScreenLayout.Centre, new Vector2(0f, 560f), new Vector2(900f, 120f), string.Empty, 96f, ColorRGBA.White);
        UIWidgets.Label(panel.SceneObject, "Complete", ScreenLayout.Centre, new Vector2(0f, 420f), new Vector2(1000f, 140f), "COMPLETE!", 120f, UIWidgets.Gold);
        var (reward, rewardIcon) = RewardRow(panel.SceneObject);
        var next = UIWidgets.Button(panel.SceneObject, "ContinueButton", ScreenLayout.Centre, new Vector2(0f, -380f), new Vector2(620f, 180f), "CONTINUE", 76f, UIWidgets.Go);
        var coins = UIWidgets.CoinCounter(root, ScreenLayout.TopRight, new Vector2(-ScreenLayout.Margin - 150f, -ScreenLayout.Margin - 50f));
        var counterBox = coins.Transform.Parent!.SceneObject;
        var counterIcon = counterBox.FindChild("CoinIcon")!.GetComponent<RectTransform>()!;
        root.AddComponent<WinCelebration>().SetParts(panel, rewardIcon, counterBox.GetComponent<RectTransform>()!, counterIcon, coins, FlyingCoins(root));
        return root.AddComponent(new WinUILinks(level, coins, next, reward));
    }

    private static (TextLabel Count, RectTransform Icon) RewardRow(SceneObject parent)
    {
        var row = UIWidgets.Rect(parent, "Reward", ScreenLayout.Centre, new Vector2(0f, 120f), new Vector2(560f, 200f));
        UIWidgets.Rounded(row, UIWidgets.Panel, 60f);
        var icon = UIWidgets.Rect(row.SceneObject, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(120f, 120f));
        UIWidgets.Rounded(icon, UIWidgets.Gold, 60f);
        // As on the coin counter, the count starts 30 past the icon's right edge (at 200); icon, gap and "+100" sit about the row's middle.
        var count = UIWidgets.Rect(row.SceneObject, "RewardCoins", new Vector2(0.5f, 0.5f), new Vector2(105f, 0f), new Vector2(310f, 180f));
        return (UIWidgets.Label(count, string.Empty, 120f, UIWidgets.Gold, TextAlignment.Left), icon);
    }

    // Last, so they draw over the panel and the counter.
    private static RectTransform[] FlyingCoins(SceneObject root)
    {
        var coins = new RectTransform[WinCelebration.MaxSteps];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = UIWidgets.Rect(root, "FlyingCoin", Vector2.Zero, Vector2.Zero, new Vector2(FlyingCoinSize, FlyingCoinSize));
            UIWidgets.Rounded(coins[i], UIWidgets.Gold, FlyingCoinSize / 2f);
            coins[i].SceneObject.SetActive(false);
        }

        return coins;
    }
}
