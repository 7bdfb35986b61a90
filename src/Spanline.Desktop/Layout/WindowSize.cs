namespace Spanline.Desktop.Layout;

/// <summary>The window's first size: the size asked for (by default the 9:16 picture at its default height), or smaller, in the same shape, so that it fits the monitor.</summary>
public static class WindowSize
{
    /// <summary>The share of the monitor's height the window may take, leaving room for panels and the title bar.</summary>
    public const float MonitorShare = 0.9f;

    /// <param name="askedWidth">Width asked for.</param>
    /// <param name="askedHeight">Height asked for.</param>
    /// <param name="monitorWidth">The monitor's width in pixels; 0 or less when unknown.</param>
    /// <param name="monitorHeight">The monitor's height in pixels; 0 or less when unknown.</param>
    /// <param name="minimumHeight">The window's least height.</param>
    public static (int Width, int Height) Fit(int askedWidth, int askedHeight, int monitorWidth, int monitorHeight, int minimumHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (askedWidth, askedHeight);
        }

        var height = Math.Min(askedHeight, (int)(monitorHeight * MonitorShare));

        // A portrait monitor narrower than the picture limits the height through the width.
        var widest = (int)(monitorWidth * MonitorShare);
        height = Math.Min(height, widest * askedHeight / askedWidth);
        height = Math.Max(height, minimumHeight);
        return (height * askedWidth / askedHeight, height);
    }
}
