using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Rendering.Text;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using CameraProjection = Spanline.Engine.Visuals.CameraProjection;
using UiImage = Spanline.Engine.UI.Image;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>
/// Draws the UI over the scene in <see cref="CanvasOrder"/>: world-space panels facing the camera
/// at their place in the world, then the screen-space canvases in the picture. A button's current
/// tint multiplies the colours of the graphics on its object.
/// </summary>
public sealed class CanvasDrawer : IDrawer
{
    private const int CornerSegments = 8;

    private readonly List<Canvas> _found = new();
    private readonly List<Canvas> _panels = new();
    private readonly List<Canvas> _screen = new();
    private readonly List<Graphic> _graphics = new();

    public DrawLayer Layer => DrawLayer.Overlay;

    public void Draw(DrawContext context)
    {
        _found.Clear();
        context.World.FindAllActive(_found);
        var camera = context.Camera;
        CanvasOrder.Arrange(_found, camera?.Transform.Position, _panels, _screen);
        ListRoom.KeepAhead(_found);
        ListRoom.KeepAhead(_panels);
        ListRoom.KeepAhead(_screen);

        if (camera is not null)
        {
            var right = camera.Transform.Right;
            var up = camera.Transform.Up;
            foreach (var panel in _panels)
            {
                var width = panel.Size.X;
                var placement = CanvasPlacement.ForWorld(
                    panel.CanvasToWorld(Vector2.Zero, right, up),
                    panel.CanvasToWorld(new Vector2(width, 0f), right, up),
                    width,
                    context.Projection,
                    context.Viewport);
                if (placement is { } onScreen)
                {
                    DrawCanvas(panel, onScreen, context.Font);
                }
            }
        }

        foreach (var canvas in _screen)
        {
            DrawCanvas(canvas, CanvasPlacement.ForScreen(canvas.ScaleFactor, context.Viewport), context.Font);
        }
    }

    private void DrawCanvas(Canvas canvas, CanvasPlacement placement, UiFont font)
    {
        GraphicWalk.Collect(canvas, _graphics);
        ListRoom.KeepAhead(_graphics);
        foreach (var graphic in _graphics)
        {
            var button = graphic.GetComponent<Button>();
            var tint = button is { IsActiveAndEnabled: true } ? button.CurrentTint : ColorRGBA.White;
            var color = RaylibColors.From(Tinted(graphic.Color, tint));
            if (color.A == 0)
            {
                // Faded out: it would cost its pixels and show nothing.
                continue;
            }

            var rect = graphic.RectTransform!.GetCanvasRect();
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
        var text = label.Characters;
        if (text.Length == 0 || !(height >= 1f))
        {
            return;
        }

        var size = new Vector2(font.Measure(text, height), height);
        font.Draw(text, TextPlacement.TopLeft(box, size, label.Alignment), height, color);
    }

    private static ColorRGBA Tinted(ColorRGBA color, ColorRGBA tint) =>
        new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
}
