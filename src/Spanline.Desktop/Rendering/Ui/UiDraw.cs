using System.Numerics;
using Raylib_cs;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>
/// One UI graphic as it will be drawn, in window pixels: a panel (<see cref="Label"/> null) with its
/// corner radius, or a label's line at <see cref="TextAt"/> with its letter height.
/// </summary>
public readonly record struct UiDraw(Rectangle Box, float Size, Color Color, TextLabel? Label, Vector2 TextAt)
{
    public UiTexture Texture => Label is null ? UiTexture.Shapes : UiTexture.Letters;
}
