namespace Spanline.Desktop.Layout;

/// <summary>A rectangle of the window in pixels, origin at the window's top-left, y downwards.</summary>
public readonly record struct ViewportRect(int X, int Y, int Width, int Height)
{
    public int Bottom => Y + Height;
}
