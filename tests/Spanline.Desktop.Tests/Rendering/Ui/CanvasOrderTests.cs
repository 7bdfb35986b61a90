/*
 * Checks the two steps that decide the order of UI drawing. CanvasOrder.Arrange splits canvases
 * into world panels and screen canvases and sorts both lists; GraphicWalk.Collect then lists the
 * graphics of one canvas in paint order. Screen, Panel and Graphic build the scene objects, and
 * the order in which a test creates them matters, because ties and siblings follow it.
 */
using System.Numerics;
using Spanline.Desktop.Rendering.Ui;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Tests.Rendering.Ui;

public sealed class CanvasOrderTests
{
    [Fact]
    public void Screen_canvases_go_by_rising_sort_order_with_ties_in_load_order_and_world_panels_farthest_first()
    {
        var world = new World();
        var hud = Screen(world, "HUD", 0);
        var popup = Screen(world, "Popup", 10);
        var hint = Screen(world, "Hint", 0);
        var back = Screen(world, "Back", -5);
        var near = Panel(world, "Near", new Vector3(0f, 0f, 3f));
        var far = Panel(world, "Far", new Vector3(0f, 0f, 30f));
        var middle = Panel(world, "Middle", new Vector3(0f, 5f, 10f));
        var hidden = Screen(world, "Hidden", 99);
        // Its sort order of 99 would put it last on screen, so its absence from both lists shows
        // that disabled canvases are skipped.
        hidden.Enabled = false;
        List<Canvas> panels = [], screens = [];

        // From an eye at the origin the panels are 3, 30 and about 11.2 away, and they are passed
        // in neither rising nor falling order.
        CanvasOrder.Arrange([hud, popup, hint, back, near, far, middle, hidden], Vector3.Zero, panels, screens);

        // HUD and Hint share sort order 0, so they keep their order in the input.
        Assert.Equal(["Back", "HUD", "Hint", "Popup"], screens.Select(c => c.SceneObject.Name));
        Assert.Equal(["Far", "Middle", "Near"], panels.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void Without_a_camera_no_world_panel_is_drawn()
    {
        var world = new World();
        List<Canvas> panels = [], screens = [];

        // Without an eye there is no distance to sort by; the screen canvas must still come
        // through.
        CanvasOrder.Arrange([Panel(world, "Panel", Vector3.One), Screen(world, "HUD", 0)], eye: null, panels, screens);

        Assert.Empty(panels);
        Assert.Single(screens);
    }

    [Fact]
    public void A_canvas_draws_parents_before_children_and_leaves_out_inactive_branches_and_nested_canvases()
    {
        var world = new World();
        var canvas = Screen(world, "Canvas", 0);
        var background = Graphic<Image>(canvas.SceneObject, "Background");
        var button = Graphic<RoundedImage>(canvas.SceneObject, "Button");
        var caption = Graphic<TextLabel>(button.SceneObject, "Caption");
        // Sits on the button's own object and is added after the caption child exists, yet must be
        // drawn before it: an object's own graphics precede its children's.
        var icon = button.SceneObject.AddComponent<Image>();
        var hiddenPanel = Graphic<Image>(canvas.SceneObject, "Hidden panel");
        Graphic<TextLabel>(hiddenPanel.SceneObject, "Hidden text");
        // Only the parent is switched off; the text below it must vanish with it.
        hiddenPanel.SceneObject.SetActive(false);
        var nested = world.CreateObject("Nested canvas", canvas.SceneObject);
        nested.AddComponent<RectTransform>();
        // A canvas inside a canvas is a drawing root of its own, so its image must not appear in
        // the outer list.
        nested.AddComponent<Canvas>().SortOrder = 1;
        Graphic<Image>(nested, "Nested image");
        var footer = Graphic<TextLabel>(canvas.SceneObject, "Footer");
        var graphics = new List<Graphic>();

        GraphicWalk.Collect(canvas, graphics);

        // The footer comes last, which shows that the walk goes on after the skipped branches.
        Assert.Equal<Graphic>([background, button, icon, caption, footer], graphics);
    }

    private static Canvas Screen(World world, string name, int sortOrder)
    {
        var canvasObject = world.CreateObject(name);
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    private static Canvas Panel(World world, string name, Vector3 position)
    {
        // Starts as a screen canvas with sort order 0, then becomes a world panel.
        var canvas = Screen(world, name, 0);
        canvas.IsWorldSpace = true;
        canvas.Transform.Position = position;
        return canvas;
    }

    private static T Graphic<T>(SceneObject parent, string name) where T : Graphic, new()
    {
        var element = parent.World.CreateObject(name, parent);
        element.AddComponent<RectTransform>();
        return element.AddComponent<T>();
    }
}
