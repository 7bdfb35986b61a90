using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Layout;
using Spanline.Engine.UI;
using CameraProjection = Spanline.Engine.Visuals.CameraProjection;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>
/// Where a canvas lands in the window: canvas units (origin bottom-left, y up) map to window pixels
/// (origin top-left, y down) by a uniform scale and a shift. A world-space canvas facing the camera
/// lies parallel to the picture plane, so its perspective image is such a map too.
/// </summary>
public readonly record struct CanvasPlacement(Vector2 Origin, float PixelsPerUnit)
{
    /// <summary>A screen-space canvas: canvas units times its scale factor are picture pixels, counted from the picture's bottom-left.</summary>
    public static CanvasPlacement ForScreen(float scaleFactor, ViewportRect picture) =>
        new(new Vector2(picture.X, picture.Bottom), scaleFactor);

    /// <summary>
    /// A world-space canvas <paramref name="width"/> canvas units wide whose corners lie at the given world
    /// points (from <see cref="Canvas.CanvasToWorld"/>); null when any part is behind the eye.
    /// </summary>
    public static CanvasPlacement? ForWorld(Vector3 worldBottomLeft, Vector3 worldBottomRight, float width, in CameraProjection projection, ViewportRect picture)
    {
        var size = new Vector2(picture.Width, picture.Height);
        if (width <= 0f || projection.ToViewport(worldBottomLeft, size) is not { } left || projection.ToViewport(worldBottomRight, size) is not { } right)
        {
            return null;
        }

        return new CanvasPlacement(new Vector2(picture.X + left.X, picture.Bottom - left.Y), Vector2.Distance(left, right) / width);
    }

    public Vector2 ToWindow(Vector2 canvasPoint) =>
        new(Origin.X + canvasPoint.X * PixelsPerUnit, Origin.Y - canvasPoint.Y * PixelsPerUnit);

    /// <summary>The rectangle in window pixels, as raylib takes it: top-left corner and size.</summary>
    public Rectangle ToWindow(UIRect rect)
    {
        var topLeft = ToWindow(new Vector2(rect.Min.X, rect.Max.Y));
        return new Rectangle(topLeft.X, topLeft.Y, rect.Size.X * PixelsPerUnit, rect.Size.Y * PixelsPerUnit);
    }
}
