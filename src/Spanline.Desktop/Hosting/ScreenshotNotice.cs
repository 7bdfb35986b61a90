using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Rendering;
using Spanline.Desktop.Rendering.Text;
using Spanline.Engine.Visuals;
using Spanline.Game.UI;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// A line on a dark backing low on the picture for a moment after F12 ("Saved
/// spanline-….png", or that it could not be saved), fading out at the end. It counts real time, so it goes away while paused too.
/// </summary>
public sealed class ScreenshotNotice(Func<double> clock) : IDrawer
{
    public const double ShownSeconds = 2.5;
    public const double FadeSeconds = 0.5;

    private const float ReferenceHeight = 1920f;
    private const float TextSize = 44f;
    private const float Padding = 28f;
    // Low on the picture, under START, the swipe hint and CONTINUE.
    private const float CentreFromBottom = 150f;

    private string? _text;
    private double _shownAt;

    public DrawLayer Layer => DrawLayer.Overlay;

    public void Show(string line)
    {
        _text = line;
        _shownAt = clock();
    }

    /// <summary>The line shown now and its opacity, or null once it has gone.</summary>
    public (string Text, float Opacity)? Current()
    {
        var age = clock() - _shownAt;
        if (_text is null || age >= ShownSeconds)
        {
            return null;
        }

        return (_text, (float)Math.Clamp((ShownSeconds - age) / FadeSeconds, 0.0, 1.0));
    }

    public void Draw(DrawContext context)
    {
        if (Current() is not var (text, opacity))
        {
            return;
        }

        var picture = context.Viewport;
        var scale = picture.Height / ReferenceHeight;
        var height = TextSize * scale;
        if (!(height >= 1f))
        {
            return;
        }

        UiFont font = context.Font;
        var width = font.Measure(text, height);
        var pad = Padding * scale;
        var centre = context.ToWindow(new Vector2(picture.Width / 2f, CentreFromBottom * scale));
        var box = new Rectangle(centre.X - width / 2f - pad, centre.Y - height / 2f - pad / 2f, width + 2f * pad, height + pad);
        Raylib.DrawRectangleRounded(box, 1f, 8, RaylibColors.From(UIWidgets.Panel.WithAlpha(UIWidgets.Panel.A * opacity)));
        font.Draw(text, new Vector2(MathF.Round(centre.X - width / 2f), MathF.Round(centre.Y - height / 2f)), height, RaylibColors.From(ColorRGBA.White.WithAlpha(opacity)));
    }
}
