using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// Text on top of the picture, in the UI font. Anyone adds lines during a frame; the layer draws
/// them over the scene and forgets them, so a line is added again every frame it should show.
/// </summary>
public sealed class TextLayer : IDrawer
{
    private readonly List<Line> _lines = new();

    public DrawLayer Layer => DrawLayer.Overlay;

    /// <param name="text">The text, one line.</param>
    /// <param name="position">Top edge of the text in the picture's pixels (origin bottom-left, y upwards); x is where <paramref name="align"/> puts it.</param>
    /// <param name="height">Letter height in pixels.</param>
    /// <param name="color">Text colour.</param>
    /// <param name="align">Which part of the text sits at <paramref name="position"/>'s x.</param>
    public void Add(string text, Vector2 position, int height, ColorRGBA color, TextAlign align = TextAlign.Left) =>
        _lines.Add(new Line(text, position, Math.Max(height, 1), color, align));

    public void Draw(DrawContext context)
    {
        var font = context.Font;
        foreach (var line in _lines)
        {
            var width = line.Align == TextAlign.Left ? 0f : font.Measure(line.Text, line.Height);
            var shift = line.Align switch
            {
                TextAlign.Center => width / 2f,
                TextAlign.Right => width,
                _ => 0f,
            };
            var at = context.ToWindow(line.Position);
            font.Draw(line.Text, new Vector2(MathF.Round(at.X - shift), MathF.Round(at.Y)), line.Height, RaylibColors.From(line.Color));
        }

        _lines.Clear();
    }

    private readonly record struct Line(string Text, Vector2 Position, int Height, ColorRGBA Color, TextAlign Align);
}
