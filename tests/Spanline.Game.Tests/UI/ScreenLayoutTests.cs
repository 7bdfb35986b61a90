using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

public sealed class ScreenLayoutTests
{
    public static TheoryData<string> Screens => new() { "MenuScreen", "InGameScreen", "WinScreen", "LostScreen" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_widget_group_lies_inside_the_portrait_canvas_and_overlaps_no_other(string screenName)
    {
        // The default screen is 540 by 960: the 9:16 canvas is exactly its 1080 by 1920 reference.
        using var game = new GameTestWorld();
        var ui = UISceneBuilder.Build(game.World);
        var screen = ui.Canvas.SceneObject.FindChild(screenName)!;
        screen.SetActive(true);
        var canvas = new UIRect(default, ui.Canvas.Size);

        // Full-screen dimming and the menu's tap-anywhere area sit behind everything by design; the win
        // screen's panel only holds its widgets together for their entrance, and its coins fly over the rest.
        var groups = screen.Transform.Children
            .SelectMany(child => child.SceneObject.Name == "Panel" ? child.Children : [child])
            .Select(child => child.SceneObject)
            .Where(group => group.Name is not ("Dim" or "TapArea" or "FlyingCoin"))
            .ToList();
        foreach (var group in groups)
        {
            var bounds = Bounds(group);
            Assert.True(Inside(canvas, bounds), $"{group.Name} {bounds} leaves the canvas {canvas}.");
        }

        for (var i = 0; i < groups.Count; i++)
        {
            for (var j = i + 1; j < groups.Count; j++)
            {
                Assert.False(Overlap(Bounds(groups[i]), Bounds(groups[j])), $"{groups[i].Name} {Bounds(groups[i])} overlaps {groups[j].Name} {Bounds(groups[j])}.");
            }
        }
    }

    [Theory]
    [InlineData("MenuScreen")]
    [InlineData("InGameScreen")]
    [InlineData("WinScreen")]
    public void A_coin_count_starts_a_clear_gap_after_its_icon(string screenName)
    {
        using var game = new GameTestWorld();
        var ui = UISceneBuilder.Build(game.World);
        var coins = ui.Canvas.SceneObject.FindChild(screenName)!.FindChild("Coins")!;

        var icon = coins.FindChild("CoinIcon")!.GetComponent<RectTransform>()!.GetCanvasRect();
        var count = coins.FindChild("CoinQuantity")!.GetComponent<RectTransform>()!.GetCanvasRect();

        Assert.True(count.Min.X >= icon.Max.X + 10f, $"The count starts at {count.Min.X}, the icon ends at {icon.Max.X}.");
    }

    /// <summary>The union of the rectangles of a widget and everything below it.</summary>
    private static UIRect Bounds(SceneObject group)
    {
        var rects = new List<RectTransform>();
        group.GetComponentsInChildren(rects, includeInactive: true);
        return rects.Select(rect => rect.GetCanvasRect()).Aggregate((a, b) => UIRect.FromCorners(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max)));
    }

    private static bool Inside(UIRect outer, UIRect inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;

    private static bool Overlap(UIRect a, UIRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
