/*
 * Checks where UI ends up in the window. CanvasPlacement maps canvas units to window pixels,
 * through the letterboxed picture for screen canvases and through the camera projection for world
 * panels; TextPlacement then puts a line of text inside a box. Canvas y runs up and window y runs
 * down, so a vertical position is measured back from the picture's bottom edge. Place and
 * WorldCanvas build the world panels.
 */
using System.Numerics;
using CameraProjection = Spanline.Engine.Visuals.CameraProjection;
using Raylib_cs;
using Spanline.Desktop.Layout;
using Spanline.Desktop.Rendering.Ui;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Tests.Shared;

namespace Spanline.Desktop.Tests.Rendering.Ui;

public sealed class CanvasPlacementTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, // exactly the picture
        { 1280, 960 }, // bars left and right
        { 540, 1400 }, // bars above and below
    };

    /// <summary>
    /// A widget anchored at the canvas's bottom-left, 100 by 50 units, 40 units in from the left and 60 up:
    /// on the 1080x1920 reference it must keep that share of the picture, measured from the picture's own bottom-left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_screen_widget_lands_in_the_letterboxed_picture_with_y_flipped(int windowWidth, int windowHeight)
    {
        var picture = Letterbox.Fit(windowWidth, windowHeight);
        var world = new World();
        // The pointer's screen is the picture without its bars, and it is set before the canvas's
        // scale is read.
        world.Pointer.ScreenSize = new Vector2(picture.Width, picture.Height);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var widget = world.CreateObject("Widget", canvas.SceneObject).AddComponent<RectTransform>();
        // With anchors and pivot at zero, AnchoredPosition is the distance of the widget's
        // bottom-left corner from the canvas's.
        widget.AnchorMin = widget.AnchorMax = widget.Pivot = Vector2.Zero;
        widget.AnchoredPosition = new Vector2(40f, 60f);
        widget.SizeDelta = new Vector2(100f, 50f);

        var box = CanvasPlacement.ForScreen(canvas.ScaleFactor, picture).ToWindow(widget.GetCanvasRect());

        // A picture 960 high gives 0.5: the widget is then 50 by 25 pixels, 20 in from the left.
        var scale = picture.Height / 1920f;
        Near.Equal(picture.X + 40f * scale, box.X, 0.01f);
        // The box's Y is its top edge, so the widget's height is added to its distance from the
        // bottom: at scale 0.5, 55 pixels above the picture's bottom.
        Near.Equal(picture.Bottom - (60f + 50f) * scale, box.Y, 0.01f);
        Near.Equal(100f * scale, box.Width, 0.01f);
        Near.Equal(50f * scale, box.Height, 0.01f);
    }

    [Fact]
    public void The_screen_placement_agrees_with_the_widgets_own_screen_rectangle()
    {
        var picture = Letterbox.Fit(1280, 960);
        var world = new World();
        world.Pointer.ScreenSize = new Vector2(picture.Width, picture.Height);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var widget = world.CreateObject("Widget", canvas.SceneObject).AddComponent<RectTransform>();
        // Anchored by its top-right corner this time, so the negative position moves it inwards
        // from there: 50 left and 150 down.
        widget.AnchorMin = widget.AnchorMax = widget.Pivot = new Vector2(1f, 1f);
        widget.AnchoredPosition = new Vector2(-50f, -150f);
        widget.SizeDelta = new Vector2(380f, 120f);

        var box = CanvasPlacement.ForScreen(canvas.ScaleFactor, picture).ToWindow(widget.GetCanvasRect());
        var screen = widget.GetScreenRect()!.Value;

        // The pointer sees the same rectangle, y up from the picture's bottom: hit tests and drawing agree.
        Near.Equal(picture.X + screen.Min.X, box.X, 0.01f);
        // With y up, Max.Y is the top edge, which becomes the window rectangle's Y.
        Near.Equal(picture.Bottom - screen.Max.Y, box.Y, 0.01f);
        Near.Equal(screen.Size.X, box.Width, 0.01f);
    }

    [Fact]
    public void A_world_panel_faces_the_camera_centred_on_its_object_and_shrinks_with_distance()
    {
        // Starts at x = 100, so a placement that forgot the picture's offset would miss the centre
        // by 100 pixels.
        var picture = new ViewportRect(100, 0, 540, 960);
        var projection = CameraProjection.Create(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 50f, 540f / 960f, 0.1f, 100f);

        var near = Place(new Vector3(0f, 0f, 5f), projection, picture);
        var far = Place(new Vector3(0f, 0f, 10f), projection, picture);

        // The middle of the 200 by 100 canvas must land in the middle of the picture, at (370,
        // 480).
        var centre = near.ToWindow(new Vector2(100f, 50f));
        Near.Equal(100f + 270f, centre.X, 0.01f);
        Near.Equal(480f, centre.Y, 0.01f);
        // In perspective, twice the distance means half the size.
        Near.Equal(near.PixelsPerUnit / 2f, far.PixelsPerUnit, 0.01f);

        // Canvas x grows to the right and canvas y upwards on screen (window y downwards): not mirrored.
        Assert.True(near.ToWindow(new Vector2(200f, 0f)).X > near.ToWindow(Vector2.Zero).X);
        // A higher canvas point must have the smaller window y.
        Assert.True(near.ToWindow(new Vector2(0f, 100f)).Y < near.ToWindow(Vector2.Zero).Y);
    }

    [Fact]
    public void A_world_panel_behind_the_camera_is_not_placed()
    {
        var projection = CameraProjection.Create(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 50f, 0.5625f, 0.1f, 100f);
        // The camera looks along +Z from the origin, so z = -5 is behind it.
        var canvas = WorldCanvas(new Vector3(0f, 0f, -5f));

        // The placement comes from two points, the canvas origin and one 200 units to its right;
        // that canvas distance is passed as well, to turn their spacing into pixels per unit.
        var placement = CanvasPlacement.ForWorld(
            canvas.CanvasToWorld(Vector2.Zero, Vector3.UnitX, Vector3.UnitY),
            canvas.CanvasToWorld(new Vector2(200f, 0f), Vector3.UnitX, Vector3.UnitY),
            200f,
            projection,
            new ViewportRect(0, 0, 540, 960));

        Assert.Null(placement);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 10f, 20f)]
    [InlineData(TextAlignment.Center, 60f, 45f)]
    [InlineData(TextAlignment.BottomRight, 110f, 70f)]
    [InlineData(TextAlignment.Left, 10f, 45f)]
    [InlineData(TextAlignment.Top, 60f, 20f)]
    public void Text_sits_where_its_alignment_puts_it_in_the_box(TextAlignment alignment, float x, float y)
    {
        // A 200x80 box at (10, 20) and a 100x30 line of text.
        var at = TextPlacement.TopLeft(new Rectangle(10f, 20f, 200f, 80f), new Vector2(100f, 30f), alignment);

        // The slack is 100 across and 50 down; centring takes half of each, giving 10 + 50 = 60
        // and 20 + 25 = 45.
        Assert.Equal(new Vector2(x, y), at);
    }

    private static CanvasPlacement Place(Vector3 position, CameraProjection projection, ViewportRect picture)
    {
        var canvas = WorldCanvas(position);
        // ForWorld returns null for a panel behind the camera; throwing here makes a wrongly set
        // up test fail with a clear message.
        return CanvasPlacement.ForWorld(
            canvas.CanvasToWorld(Vector2.Zero, Vector3.UnitX, Vector3.UnitY),
            canvas.CanvasToWorld(new Vector2(200f, 0f), Vector3.UnitX, Vector3.UnitY),
            200f,
            projection,
            picture) ?? throw new InvalidOperationException("The panel is behind the camera.");
    }

    private static Canvas WorldCanvas(Vector3 position)
    {
        var world = new World();
        var canvasObject = world.CreateObject("Panel");
        canvasObject.Transform.Position = position;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.IsWorldSpace = true;
        // The 200 by 100 size has to match the 200-unit width passed to ForWorld and the centre
        // (100, 50) used above.
        canvas.ReferenceResolution = new Vector2(200f, 100f);
        canvas.WorldScale = 0.01f;
        return canvas;
    }
}
