using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Rendering.Text;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using UiImage = Spanline.Engine.UI.Image;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>
/// Draws the UI over the scene: world-space canvases first, farthest first, each facing the camera
/// at its place in the world; then screen-space canvases in rising sort order. Within a canvas,
/// parents come before children and an object's graphics in the order they were added.
/// </summary>
public sealed class CanvasDrawer : IDrawer
{
    private const int CornerSegments = 8;

    private readonly List<Canvas> _found = new();
    private readonly List<Canvas> _screen = new();
    private readonly List<WorldPanel> _panels = new();

    public DrawLayer Layer => DrawLayer.Overlay;

    public void Draw(DrawContext context)
    {
        Collect(context);
        foreach (var panel in _panels)
        {
            DrawTree(panel.Canvas.Transform.SceneObject, panel.Placement, context.Font, isRoot: true);
        }

        var picture = context.Viewport;
        foreach (var canvas in _screen)
        {
            DrawTree(canvas.SceneObject, CanvasPlacement.ForScreen(canvas.ScaleFactor, picture), context.Font, isRoot: true);
        }
    }

    private void Collect(DrawContext context)
    {
        _found.Clear();
        _screen.Clear();
        _panels.Clear();
        context.World.FindAllActive(_found);
        var camera = context.Camera;
        foreach (var canvas in _found)
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            if (!canvas.IsWorldSpace)
            {
                InsertBySortOrder(canvas);
            }
            else if (camera is not null)
            {
                var view = camera.Transform;
                var size = canvas.Size;
                var placement = CanvasPlacement.ForWorld(
                    canvas.CanvasToWorld(Vector2.Zero, view.Right, view.Up),
                    canvas.CanvasToWorld(new Vector2(size.X, 0f), view.Right, view.Up),
                    size.X,
                    context.Projection,
                    context.Viewport);
                if (placement is { } onScreen)
                {
                    InsertByDistance(new WorldPanel(canvas, onScreen, Vector3.DistanceSquared(view.Position, canvas.Transform.Position)));
                }
            }
        }
    }

    // Insertion keeps equal orders in load order, which List.Sort would not.
    private void InsertBySortOrder(Canvas canvas)
    {
        var at = _screen.Count;
        while (at > 0 && _screen[at - 1].SortOrder > canvas.SortOrder)
        {
            at--;
        }

        _screen.Insert(at, canvas);
    }

    private void InsertByDistance(WorldPanel panel)
    {
        var at = _panels.Count;
        while (at > 0 && _panels[at - 1].DistanceSquared < panel.DistanceSquared)
        {
            at--;
        }

        _panels.Insert(at, panel);
    }

    private static void DrawTree(SceneObject sceneObject, CanvasPlacement placement, UiFont font, bool isRoot)
    {
        // A canvas below another is a root of its own, drawn in its own turn.
        if (!sceneObject.ActiveInHierarchy || (!isRoot && sceneObject.GetComponent<Canvas>() is not null))
        {
            return;
        }

        DrawGraphics(sceneObject, placement, font);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i].SceneObject, placement, font, isRoot: false);
        }
    }

    private static void DrawGraphics(SceneObject sceneObject, CanvasPlacement placement, UiFont font)
    {
        var button = sceneObject.GetComponent<Button>();
        var tint = button is { IsActiveAndEnabled: true } ? button.CurrentTint : ColorRGBA.White;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsDrawn: true } graphic)
            {
                continue;
            }

            var rect = graphic.RectTransform!.GetCanvasRect();
            var color = RaylibColors.From(Tinted(graphic.Color, tint));
            switch (graphic)
            {
                case RoundedImage rounded:
                    DrawRounded(placement.ToWindow(rounded.FilledPart(rect)), rounded.CornerRadius * placement.PixelsPerUnit, color);
                    break;
                case UiImage:
                    Raylib.DrawRectangleRec(placement.ToWindow(rect), color);
                    break;
                case TextLabel label:
                    DrawLabel(label, placement.ToWindow(rect), label.FontSize * placement.PixelsPerUnit, font, color);
                    break;
            }
        }
    }

    private static void DrawRounded(Rectangle box, float radius, Color color)
    {
        var shorter = MathF.Min(box.Width, box.Height);
        if (!(shorter > 0f))
        {
            return;
        }

        // raylib takes the radius as a share of half the shorter side.
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(box, roundness, CornerSegments, color);
    }

    private static void DrawLabel(TextLabel label, Rectangle box, float height, UiFont font, Color color)
    {
        if (label.Text.Length == 0 || !(height >= 1f))
        {
            return;
        }

        var size = new Vector2(font.Measure(label.Text, height), height);
        font.Draw(label.Text, TextPlacement.TopLeft(box, size, label.Alignment), height, color);
    }

    private static ColorRGBA Tinted(ColorRGBA color, ColorRGBA tint) =>
        new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);

    private readonly record struct WorldPanel(Canvas Canvas, CanvasPlacement Placement, float DistanceSquared);
}
