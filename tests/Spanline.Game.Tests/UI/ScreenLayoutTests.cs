/*
 * Checks the built screens as geometry and colour, without playing them. Each test builds the
 * whole UI in a fresh world and picks one screen by its object name. The layout tests compare
 * canvas rectangles, where Bounds joins a widget with its descendants, and the opacity test reads
 * the alpha of the images. The exceptions are also matched by object name, so renaming a widget
 * can change what is checked.
 */
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Object names looked up directly under the canvas. A new screen is covered by the theories
    /// below only once its name is added here.
    /// </summary>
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
        // Runs from the origin to the canvas size, the same space that GetCanvasRect reports in.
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
            Assert.True(UIRects.Encloses(canvas, bounds), $"{group.Name} {bounds} leaves the canvas {canvas}.");
        }

        for (var i = 0; i < groups.Count; i++)
        {
            // Starting at i + 1 meets each pair once and never compares a group with itself: four
            // groups give six checks.
            for (var j = i + 1; j < groups.Count; j++)
            {
                Assert.False(UIRects.Overlap(Bounds(groups[i]), Bounds(groups[j])), $"{groups[i].Name} {Bounds(groups[i])} overlaps {groups[j].Name} {Bounds(groups[j])}.");
            }
        }
    }

    [Theory]
    [InlineData("MenuScreen", "Coins", "CoinQuantity")]
    [InlineData("InGameScreen", "Coins", "CoinQuantity")]
    [InlineData("WinScreen", "Coins", "CoinQuantity")]
    // The reward row's "+100" once touched its coin.
    [InlineData("WinScreen", "Reward", "RewardCoins")]
    public void A_coin_count_starts_a_clear_gap_after_its_icon(string screenName, string groupName, string countName)
    {
        using var game = new GameTestWorld();
        var ui = UISceneBuilder.Build(game.World);
        var group = ui.Canvas.SceneObject.FindChild(screenName)!.FindChild(groupName)!;

        var icon = group.FindChild("CoinIcon")!.GetComponent<RectTransform>()!.GetCanvasRect();
        var count = group.FindChild(countName)!.GetComponent<RectTransform>()!.GetCanvasRect();

        // The gap is in canvas units and the limit itself passes: an icon ending at 100 allows a
        // count starting at 120.
        Assert.True(count.Min.X >= icon.Max.X + 20f, $"The count starts at {count.Min.X}, the icon ends at {icon.Max.X}.");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_backing_but_the_dimming_is_opaque_so_the_world_does_not_show_through(string screenName)
    {
        using var game = new GameTestWorld();
        var ui = UISceneBuilder.Build(game.World);
        var images = new List<Image>();
        var rounded = new List<RoundedImage>();
        var screen = ui.Canvas.SceneObject.FindChild(screenName)!;
        // This test never activates the screen, so inactive objects have to be asked for or hidden
        // graphics would go unchecked.
        screen.GetComponentsInChildren(images, includeInactive: true);
        screen.GetComponentsInChildren(rounded, includeInactive: true);

        // The hint fades in and out as it plays, so its looks are its own.
        var seeThrough = images.Cast<Graphic>().Concat(rounded)
            .Where(graphic => graphic.Color.A < 1f && graphic.SceneObject.Name != "Dim" && !Under(graphic.SceneObject, "TutorHint"))
            .Select(graphic => $"{graphic.SceneObject.Name} ({graphic.Color.A})");
        // The items are name and alpha strings, so a failure message tells which graphic is
        // see-through and by how much.
        Assert.Empty(seeThrough);
    }

    /// <summary>
    /// Walks from the object itself up to the root, so an object bearing the name counts as under
    /// it, at any depth.
    /// </summary>
    private static bool Under(SceneObject sceneObject, string name)
    {
        for (var transform = sceneObject.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The union of the rectangles of a widget and everything below it.</summary>
    private static UIRect Bounds(SceneObject group)
    {
        // Inactive children count too, so a widget that is hidden at first still needs its room.
        // Aggregate has no seed and throws on an empty list, so a group must hold at least one
        // RectTransform.
        var rects = new List<RectTransform>();
        group.GetComponentsInChildren(rects, includeInactive: true);
        return rects.Select(rect => rect.GetCanvasRect()).Aggregate(UIRects.Union);
    }
}
