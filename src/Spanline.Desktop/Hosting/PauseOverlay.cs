using Raylib_cs;
using Spanline.Desktop.Layout;
using Spanline.Desktop.Rendering;

namespace Spanline.Desktop.Hosting;

/// <summary>While the game is paused: the picture dimmed, with what the keys do now. Registered after every other overlay, so it covers the UI.</summary>
public sealed class PauseOverlay(PauseControl pause) : IDrawer
{
    public const string Title = "Paused";
    public const string Hint = "Esc to resume, Q to quit";

    private static readonly Color Dim = new(0, 0, 0, 150);

    public DrawLayer Layer => DrawLayer.Overlay;

    public void Draw(DrawContext context)
    {
        if (!pause.IsPaused)
        {
            return;
        }

        var picture = context.Viewport;
        Raylib.DrawRectangle(picture.X, picture.Y, picture.Width, picture.Height, Dim);

        // Sized against the default picture height, so the text keeps its share when the window is resized.
        var scale = picture.Height / (float)WindowHost.DefaultHeight;
        var middle = picture.Y + picture.Height / 2;
        Centred(Title, (int)(64 * scale), middle - (int)(70 * scale), picture);
        Centred(Hint, (int)(26 * scale), middle + (int)(10 * scale), picture);
    }

    private static void Centred(string text, int height, int top, ViewportRect picture)
    {
        height = Math.Max(height, 1);
        var width = Raylib.MeasureText(text, height);
        Raylib.DrawText(text, picture.X + (picture.Width - width) / 2, top, height, Color.White);
    }
}
