/*
 * Turns the active canvases into a flat list of draws each frame, then issues that list in an
 * order that groups textures. Draw gathers and arranges the canvases, Collect converts each
 * graphic from canvas units to window pixels, and AddPanel and AddLabel append the result to
 * _draws and _bounds. World panels are collected before screen canvases, so the list runs from
 * back to front before DrawGrouped reorders it. The lists are reused from frame to frame, so a
 * drawer handles one Draw at a time. Whoever creates a drawer must dispose it to release the panel
 * shader.
 */
using System.Numerics;
using System.Runtime.InteropServices;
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
/// tint multiplies the colours of the graphics on its object. The graphics are drawn grouped by
/// texture where no pixel can tell (<see cref="UiDrawOrder"/>): each texture change is a draw call.
/// Panels are filled by <see cref="PanelShader"/>, which reads no texture.
/// </summary>
public sealed class CanvasDrawer : IDrawer, IDisposable
{
    private const int CornerSegments = 8;

    private readonly List<Canvas> _found = new();
    private readonly List<Canvas> _panels = new();
    private readonly List<Canvas> _screen = new();
    private readonly List<Graphic> _graphics = new();
    /// <summary>
    /// Parallel to _bounds: entry i of both describes the same draw, so the two must be appended to
    /// together.
    /// </summary>
    private readonly List<UiDraw> _draws = new();
    private readonly List<Rectangle> _bounds = new();
    private readonly List<int> _runs = new();
    /// <summary>
    /// Entry i is the index in _draws of the draw to issue i-th.
    /// </summary>
    private readonly List<int> _order = new();
    private readonly PanelShader _panelShader;

    private CanvasDrawer(PanelShader panelShader) => _panelShader = panelShader;

    public DrawLayer Layer => DrawLayer.Overlay;

    /// <summary>Loads the panels' shader; needs the window's GL context.</summary>
    public static CanvasDrawer Create() => new(PanelShader.Load());

    public void Draw(DrawContext context)
    {
        _draws.Clear();
        _found.Clear();
        context.World.FindAllActive(_found);
        var camera = context.Camera;
        CanvasOrder.Arrange(_found, camera?.Transform.Position, _panels, _screen);
        ListRoom.KeepAhead(_found);
        ListRoom.KeepAhead(_panels);
        ListRoom.KeepAhead(_screen);

        // Without a camera there is no facing direction or projection, so world panels are skipped
        // while screen canvases still draw.
        if (camera is not null)
        {
            var right = camera.Transform.Right;
            var up = camera.Transform.Up;
            foreach (var panel in _panels)
            {
                var width = panel.Size.X;
                // Two canvas points one panel width apart are placed in the world along the
                // camera's right and up. A null placement drops the whole panel.
                var placement = CanvasPlacement.ForWorld(
                    panel.CanvasToWorld(Vector2.Zero, right, up),
                    panel.CanvasToWorld(new Vector2(width, 0f), right, up),
                    width,
                    context.Projection,
                    context.Viewport);
                if (placement is { } onScreen)
                {
                    Collect(panel, onScreen, context.Font);
                }
            }
        }

        foreach (var canvas in _screen)
        {
            Collect(canvas, CanvasPlacement.ForScreen(canvas.ScaleFactor, context.Viewport), context.Font);
        }

        DrawGrouped(context.Font);
    }

    private void Collect(Canvas canvas, CanvasPlacement placement, UiFont font)
    {
        GraphicWalk.Collect(canvas, _graphics);
        ListRoom.KeepAhead(_graphics);
        foreach (var graphic in _graphics)
        {
            var button = graphic.GetComponent<Button>();
            // White multiplies every channel by one, so a graphic with no button, or with an
            // inactive one, keeps its own colour.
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
                // The filled part is cut in canvas units before conversion, and the radius is
                // scaled by the same factor as the box. Graphics of kinds not listed here add no
                // draw.
                case RoundedImage rounded:
                    AddPanel(placement.ToWindow(rounded.FilledPart(rect)), rounded.CornerRadius * placement.PixelsPerUnit, color);
                    break;
                case UiImage:
                    AddPanel(placement.ToWindow(rect), 0f, color);
                    break;
                case TextLabel label:
                    AddLabel(label, placement.ToWindow(rect), label.FontSize * placement.PixelsPerUnit, font, color);
                    break;
            }
        }
    }

    private void AddPanel(Rectangle box, float radius, Color color)
    {
        // Besides skipping empty boxes, this keeps DrawRounded from dividing by a zero shorter
        // side.
        if (box.Width > 0f && box.Height > 0f)
        {
            _draws.Add(new UiDraw(box, radius, color, null, default));
            _bounds.Add(box);
        }
    }

    private void AddLabel(TextLabel label, Rectangle box, float height, UiFont font, Color color)
    {
        var text = label.Characters;
        // Written as a negated comparison so that a NaN height is rejected too, along with text
        // under one pixel high.
        if (text.Length == 0 || !(height >= 1f))
        {
            return;
        }

        var size = new Vector2(font.Measure(text, height), height);
        var at = TextPlacement.TopLeft(box, size, label.Alignment);
        _draws.Add(new UiDraw(box, height, color, label, at));
        // The overlap bounds come from the glyphs, not from the label's box, because text can
        // stick out of its box.
        _bounds.Add(font.Bounds(text, at, height));
    }

    private void DrawGrouped(UiFont font)
    {
        var count = _draws.Count;
        for (var i = 0; i < count; i++)
        {
            // A pixel's worth of margin: an edge on a pixel's centre may go either way.
            var bounds = _bounds[i];
            _bounds[i] = new Rectangle(bounds.X - 1f, bounds.Y - 1f, bounds.Width + 2f, bounds.Height + 2f);
        }

        // SetCount must come before the spans are taken, since a list that grows afterwards may
        // move its storage. It does not clear the entries, so old values can remain until Arrange
        // writes them.
        CollectionsMarshal.SetCount(_runs, count);
        CollectionsMarshal.SetCount(_order, count);
        UiDrawOrder.Arrange(CollectionsMarshal.AsSpan(_draws), CollectionsMarshal.AsSpan(_bounds), CollectionsMarshal.AsSpan(_runs), CollectionsMarshal.AsSpan(_order));
        for (var i = 0; i < count; i++)
        {
            var draw = _draws[_order[i]];
            _panelShader.Use(draw.Label is null);
            // A label's Size is its letter height and a panel's is its corner radius, so the label
            // test has to come first. A radius of zero takes the plain rectangle.
            if (draw.Label is { } label)
            {
                font.Draw(label.Characters, draw.TextAt, draw.Size, draw.Color);
            }
            else if (draw.Size > 0f)
            {
                DrawRounded(draw.Box, draw.Size, draw.Color);
            }
            else
            {
                Raylib.DrawRectangleRec(draw.Box, draw.Color);
            }
        }

        // Switches the panel shader off even when the last draw was a panel, so that later drawing
        // does not run through it.
        _panelShader.Use(false);
        _bounds.Clear();
        ListRoom.KeepAhead(_draws);
        ListRoom.KeepAhead(_bounds);
        ListRoom.KeepAhead(_runs);
        ListRoom.KeepAhead(_order);
    }

    public void Dispose() => _panelShader.Dispose();

    /// <summary>
    /// For a 200 by 50 box, radius 10 gives 2 * 10 / 50 = 0.4; radius 40 gives 1.6, clamped to 1,
    /// which makes the short ends half circles.
    /// </summary>
    private static void DrawRounded(Rectangle box, float radius, Color color)
    {
        // raylib takes the radius as a share of half the shorter side.
        var roundness = Math.Clamp(2f * radius / MathF.Min(box.Width, box.Height), 0f, 1f);
        Raylib.DrawRectangleRounded(box, roundness, CornerSegments, color);
    }

    /// <summary>
    /// Alpha multiplies as well, so a half transparent graphic under a half transparent tint ends
    /// at 0.25, and a tint with zero alpha makes Collect skip the graphic.
    /// </summary>
    private static ColorRGBA Tinted(ColorRGBA color, ColorRGBA tint) =>
        new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
}
