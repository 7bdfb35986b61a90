/*
 * Chooses how far TextLayer shifts a line left of its given x: nothing, half its measured width,
 * or all of it.
 */
namespace Spanline.Desktop.Rendering;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
