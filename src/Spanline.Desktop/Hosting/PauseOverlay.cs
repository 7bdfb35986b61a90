using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Rendering;
using Spanline.Desktop.Rendering.Text;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// While the game is paused: the picture dimmed, the title, the hint and the menu's buttons, in the
/// UI font, on an opaque card. Registered after every other overlay, so it covers the UI.
/// </summary>
public sealed class PauseOverlay(PauseControl pause, PauseMenu menu) : IDrawer
{
    private const int CornerSegments = 8;

    // raylib takes the corner radius as a share of half the shorter side: the card is tall, so a small share.
    private const float CardRoundness = 0.12f;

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
        var size = new Vector2(picture.Width, picture.Height);
        var scale = PauseMenu.Scale(size);
        var card = PauseMenu.CardRect(menu.Buttons.Count, size);
        Raylib.DrawRectangleRounded(new Rectangle(context.ToWindow(new Vector2(card.Min.X, card.Max.Y)), card.Size), CardRoundness, CornerSegments, RaylibColors.From(PauseMenu.CardColor));
        Centred(context, PauseMenu.Title, PauseMenu.TitleCentre(size), PauseMenu.TitleSize * scale);
        Centred(context, PauseMenu.Hint, PauseMenu.HintCentre(size), PauseMenu.HintSize * scale);
        for (var i = 0; i < menu.Buttons.Count; i++)
        {
            var button = menu.Buttons[i];
            var rect = PauseMenu.ButtonRect(i, size);
            var topLeft = context.ToWindow(new Vector2(rect.Min.X, rect.Max.Y));
            var box = new Rectangle(topLeft, rect.Size);

            // raylib takes the corner radius as a share of half the shorter side.
            Raylib.DrawRectangleRounded(box, 0.6f, CornerSegments, RaylibColors.From(button.Color));
            Centred(context, button.Caption(), rect.Center, PauseMenu.CaptionSize * scale);
        }
    }

    /// <param name="centre">The middle of the line in the picture's pixels (y upwards).</param>
    private static void Centred(DrawContext context, string text, Vector2 centre, float height)
    {
        if (!(height >= 1f))
        {
            return;
        }

        UiFont font = context.Font;
        var at = context.ToWindow(centre);
        font.Draw(text, new Vector2(MathF.Round(at.X - font.Measure(text, height) / 2f), MathF.Round(at.Y - height / 2f)), height, Color.White);
    }
}
