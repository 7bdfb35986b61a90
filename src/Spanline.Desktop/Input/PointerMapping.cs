using System.Numerics;
using Spanline.Desktop.Layout;

namespace Spanline.Desktop.Input;

public static class PointerMapping
{
    /// <summary>
    /// From window pixels (origin top-left, y downwards) to the picture's pixels (origin at its
    /// bottom-left, y upwards). Points over the bars fall outside 0..size and are kept as they are,
    /// so a drag that leaves the picture still ends where the finger really is.
    /// </summary>
    public static Vector2 ToPicture(Vector2 windowPoint, ViewportRect picture) =>
        new(windowPoint.X - picture.X, picture.Bottom - windowPoint.Y);
}
