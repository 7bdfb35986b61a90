using System.Numerics;
using Raylib_cs;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>Where a line of text goes inside a label's rectangle.</summary>
public static class TextPlacement
{
    /// <summary>Top-left corner, in window pixels, of a line of <paramref name="textSize"/> set in <paramref name="box"/>.</summary>
    public static Vector2 TopLeft(Rectangle box, Vector2 textSize, TextAlignment alignment)
    {
        var column = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 1f,
            _ => 0.5f,
        };
        var row = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0f,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => 1f,
            _ => 0.5f,
        };
        return new Vector2(
            MathF.Round(box.X + (box.Width - textSize.X) * column),
            MathF.Round(box.Y + (box.Height - textSize.Y) * row));
    }
}
