using System.Numerics;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.UI;

public class RectTransformTests
{
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, float, Vector2, Vector2> Layouts => new()
    {
        // Defaults: centred on the canvas centre (540, 960 canvas units).
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f), 1f, new(440f, 910f), new(200f, 100f) },
        // A corner badge: anchored top-right, pivot at its own top-right, inset by 20.
        { "corner", Vector2.One, Vector2.One, Vector2.One, new(-20f, -20f), new(100f, 50f), 1f, new(960f, 1850f), new(100f, 50f) },
        // A bottom bar stretched across the width with a 20 margin each side.
        { "stretched", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 10f), new(-40f, 80f), 1f, new(20f, 10f), new(1040f, 80f) },
        // Scale grows the rectangle about its pivot, here its bottom-left corner.
        { "scaled about pivot", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100f, 100f), 2f, new(540f, 960f), new(200f, 200f) },
        // A negative scale mirrors but still yields a rectangle with positive size.
        { "mirrored", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(100f, 100f), -1f, new(440f, 860f), new(100f, 100f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Lays_out_from_anchors_pivot_position_size_and_scale(
        string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, float scale, Vector2 expectedMin, Vector2 expectedSize)
    {
        var fixture = new UIFixture();
        var rect = fixture.AddRect(layout, size: sizeDelta, position: position);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (anchorMin, anchorMax, pivot);
        rect.LocalScale = new Vector3(scale, scale, 0f);

        var canvasRect = rect.GetCanvasRect();

        Near.Equal(expectedMin, canvasRect.Min, 1e-3f);
        Near.Equal(expectedSize, canvasRect.Size, 1e-3f);
        var screen = rect.GetScreenRect()!.Value;
        Near.Equal(expectedMin * 0.5f, screen.Min, 1e-3f);
        Near.Equal(expectedSize * 0.5f, screen.Size, 1e-3f);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rectangle_and_inherits_its_scale()
    {
        var fixture = new UIFixture();
        var panel = fixture.AddRect("Panel", size: new Vector2(200f, 200f));
        panel.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        var badge = fixture.AddRect("Badge", panel.SceneObject, new Vector2(40f, 40f));
        badge.AnchorMin = badge.AnchorMax = Vector2.One;

        var rect = badge.GetCanvasRect();

        // The panel's top-right corner is 50 units from the centre after its scale; the badge is half size too.
        Near.Equal(new Vector2(580f, 1000f), rect.Min, 1e-3f);
        Near.Equal(new Vector2(20f, 20f), rect.Size, 1e-3f);
    }

    [Fact]
    public void Objects_without_a_rect_transform_between_parent_and_child_are_skipped()
    {
        var fixture = new UIFixture();
        var panel = fixture.AddRect("Panel", size: new Vector2(400f, 400f));
        var group = fixture.World.CreateObject("Group", panel.SceneObject);
        var child = fixture.AddRect("Child", group);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;

        Near.Equal(new Vector2(290f, 710f), child.GetCanvasRect().Min, 1e-3f);
    }

    [Fact]
    public void On_a_wider_screen_the_reference_height_fits_and_edge_anchors_follow_the_screen_edge()
    {
        var fixture = new UIFixture(new Vector2(1920f, 1080f));
        var rect = fixture.AddRect("Right edge");
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new(1f, 0.5f), new(1f, 0.5f), new(1f, 0.5f));

        var screen = rect.GetScreenRect()!.Value;

        Assert.Equal(1080f / 1920f, fixture.Canvas.ScaleFactor, 5);
        Assert.Equal(1920f, screen.Max.X, 2);
        Assert.Equal(100f * 1080f / 1920f, screen.Size.X, 2);
    }

    [Fact]
    public void A_world_space_canvas_has_no_screen_rect_and_maps_its_centre_to_its_object()
    {
        var fixture = new UIFixture();
        var world = fixture.World;
        var panelObject = world.CreateObject("Rope counter");
        panelObject.Transform.LocalPosition = new Vector3(1f, 3f, 5f);
        var canvas = panelObject.AddComponent<Canvas>();
        (canvas.IsWorldSpace, canvas.ReferenceResolution, canvas.WorldScale) = (true, new Vector2(300f, 100f), 0.01f);
        var label = world.CreateObject("Count", panelObject).AddComponent<RectTransform>();

        Assert.Null(label.GetScreenRect());
        Near.Equal(new Vector2(100f, 0f), label.GetCanvasRect().Min, 1e-3f);
        Assert.Equal(new Vector3(1f, 3f, 5f), canvas.CanvasToWorld(label.GetCanvasRect().Center, Vector3.UnitX, Vector3.UnitY));
        Assert.Equal(new Vector3(2.5f, 3.5f, 5f), canvas.CanvasToWorld(new Vector2(300f, 100f), Vector3.UnitX, Vector3.UnitY));
    }

    [Fact]
    public void A_world_point_lands_on_the_canvas_where_the_camera_draws_it()
    {
        // A wide screen, so the screen's aspect and the canvas's scale both count.
        var fixture = new UIFixture(new Vector2(1920f, 1080f));
        var camera = fixture.World.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        var size = fixture.Canvas.Size;
        var aspect = 1920f / 1080f;

        Near.Equal(size / 2f, fixture.Canvas.WorldToCanvas(new Vector3(0f, 0f, 10f), camera)!.Value, 0.01f);
        // At 90 degrees a point as high as it is far is on the top edge, and one aspect times as far right on the right edge.
        Near.Equal(new Vector2(size.X / 2f, size.Y), fixture.Canvas.WorldToCanvas(new Vector3(0f, 10f, 10f), camera)!.Value, 0.05f);
        Near.Equal(new Vector2(size.X, size.Y / 2f), fixture.Canvas.WorldToCanvas(new Vector3(10f * aspect, 0f, 10f), camera)!.Value, 0.05f);
        Assert.Null(fixture.Canvas.WorldToCanvas(new Vector3(0f, 0f, -10f), camera));
    }
}
