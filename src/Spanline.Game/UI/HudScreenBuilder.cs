using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>
/// The in-game HUD: the rope panel, the level and the coins along the top; below them pause, skip, the
/// level's progress bar and restart in one row; and a swipe hint low on the screen where the thumb is.
/// All but the hint stay in the top seventh of the screen, above the part of the picture the cameras
/// keep the character and the posts ahead in.
/// </summary>
internal static class HudScreenBuilder
{
    private static readonly Vector2 PanelSize = new(260f, 120f);
    private static readonly Vector2 BarSize = new(320f, 40f);
    private static readonly Vector2 SkipButtonSize = new(160f, 90f);
    private static readonly Vector2 RestartButtonSize = new(220f, 90f);
    private static readonly Vector2 PauseButtonSize = new(110f, 110f);

    /// <summary>The height of the row of pause, skip, the progress bar and restart, below the top edge.</summary>
    private const float SecondRowY = -230f;

    /// <summary>The gap between the row's widgets, canvas units.</summary>
    private const float RowGap = 20f;

    /// <summary>The HUD's links, and its pause button, which the host's pause takes presses from before the game sees them.</summary>
    public static (InGameUILinks Links, Button PauseButton) Build(SceneObject canvas)
    {
        var root = ScreenLayout.Screen(canvas, "InGameScreen");
        var (panel, outline, icon, counter) = RopePanel(root);
        // On a backing of its own: bare white text is lost over a light platform.
        var levelBacking = UIWidgets.Rect(root, "LevelFull", ScreenLayout.Top, new Vector2(0f, -80f), new Vector2(300f, 80f));
        UIWidgets.Rounded(levelBacking, UIWidgets.Panel, 40f);
        var levelFull = UIWidgets.Label(UIWidgets.Stretch(levelBacking.SceneObject, "Text"), string.Empty, 48f, ColorRGBA.White);
        var (progress, levelNumber) = ProgressBar(root);
        var coins = UIWidgets.CoinCounter(root, ScreenLayout.TopRight, new Vector2(-ScreenLayout.Margin - 150f, -ScreenLayout.Margin - 50f));
        var skipX = ScreenLayout.Margin + PauseButtonSize.X + RowGap + SkipButtonSize.X / 2f;
        var skip = UIWidgets.Button(root, "SkipButton", ScreenLayout.TopLeft, new Vector2(skipX, SecondRowY), SkipButtonSize, "SKIP", 40f, UIWidgets.Panel);
        var restartX = -ScreenLayout.Margin - RestartButtonSize.X / 2f;
        var restart = UIWidgets.Button(root, "RestartButton", ScreenLayout.TopRight, new Vector2(restartX, SecondRowY), RestartButtonSize, "RESTART", 40f, UIWidgets.Panel);
        var hint = TutorHintBuilder.Build(root, ScreenLayout.Bottom, new Vector2(0f, 302f), eUI.TutorType.Swipe);
        var links = root.AddComponent(new InGameUILinks(new InGameHudWidgets(
            restart, skip, counter, coins, levelNumber, levelFull, eUI.TutorType.Swipe, hint, progress, panel, outline, icon)));
        var pause = PauseButton(root);
        root.AddComponent<HudFootprint>().Collect();
        return (links, pause);
    }

    /// <summary>Two white bars on a panel, level with the progress bar and clear of its level badge.</summary>
    private static Button PauseButton(SceneObject root)
    {
        var rect = UIWidgets.Rect(root, "PauseButton", ScreenLayout.TopLeft, new Vector2(ScreenLayout.Margin + PauseButtonSize.X / 2f, SecondRowY), PauseButtonSize);
        UIWidgets.Rounded(rect, UIWidgets.Panel, PauseButtonSize.Y * 0.3f);
        var button = rect.SceneObject.AddComponent<Button>();
        foreach (var x in new[] { -16f, 16f })
        {
            UIWidgets.Plain(UIWidgets.Rect(rect.SceneObject, "Bar", ScreenLayout.Centre, new Vector2(x, 0f), new Vector2(18f, 54f)), ColorRGBA.White);
        }

        return button;
    }

    /// <summary>The panel scales about its centre when it flashes.</summary>
    private static (RectTransform Panel, RoundedImage Outline, Image Icon, TextLabel Counter) RopePanel(SceneObject root)
    {
        var centre = new Vector2(ScreenLayout.Margin + PanelSize.X / 2f, -ScreenLayout.Margin - PanelSize.Y / 2f);
        var panel = UIWidgets.Rect(root, "RopePanel", ScreenLayout.TopLeft, centre, PanelSize);
        var outline = UIWidgets.Rounded(UIWidgets.Stretch(panel.SceneObject, "Outline"), ColorRGBA.White, 36f);
        UIWidgets.Rounded(UIWidgets.Stretch(panel.SceneObject, "Fill", inset: 8f), UIWidgets.Ink, 30f);
        var icon = UIWidgets.Plain(UIWidgets.Rect(panel.SceneObject, "RopeIcon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(64f, 64f)), UIWidgets.Gold);
        var counter = UIWidgets.Label(UIWidgets.Rect(panel.SceneObject, "Counter", new Vector2(0.5f, 0.5f), new Vector2(45f, 0f), new Vector2(150f, 100f)), "0", 64f, ColorRGBA.White);
        return (panel, outline, icon, counter);
    }

    /// <summary>The level number sits in a badge at the bar's left end; the bar runs between skip and restart.</summary>
    private static (RoundedImage Progress, TextLabel LevelNumber) ProgressBar(SceneObject root)
    {
        // The badge overhangs the bar's left end by 100 units: the bar starts that far past skip, plus a gap.
        var barLeft = ScreenLayout.Margin + PauseButtonSize.X + RowGap + SkipButtonSize.X + RowGap + 100f;
        var track = UIWidgets.Rect(root, "ProgressBar", ScreenLayout.TopLeft, new Vector2(barLeft + BarSize.X / 2f, SecondRowY), BarSize);
        UIWidgets.Rounded(track, UIWidgets.Panel, BarSize.Y / 2f);
        var fill = UIWidgets.Rounded(UIWidgets.Stretch(track.SceneObject, "Fill", inset: 6f), UIWidgets.Go, BarSize.Y / 2f - 6f);
        fill.FillAmount = 0f;
        var badge = UIWidgets.Rect(track.SceneObject, "LevelBadge", new Vector2(0f, 0.5f), new Vector2(-55f, 0f), new Vector2(90f, 90f));
        UIWidgets.Rounded(badge, UIWidgets.Gold, 45f);
        var number = UIWidgets.Label(UIWidgets.Stretch(badge.SceneObject, "LevelNumber"), string.Empty, 48f, UIWidgets.Ink);
        return (fill, number);
    }
}
