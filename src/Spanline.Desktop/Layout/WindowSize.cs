namespace Spanline.Desktop.Layout;

/// <summary>The window's first size: the 9:16 picture at its default height, or smaller so that it fits the monitor.</summary>
public static class WindowSize
{
    /// <summary>The share of the monitor's height the window may take, leaving room for panels and the title bar.</summary>
    public const float MonitorShare = 0.9f;

    /// <param name="defaultWidth">Width at the default size.</param>
    /// <param name="defaultHeight">Height at the default size.</param>
    /// <param name="monitorWidth">The monitor's width in pixels; 0 or less when unknown.</param>
    /// <param name="monitorHeight">The monitor's height in pixels; 0 or less when unknown.</param>
    /// <param name="minimumHeight">The window's least height.</param>
    public static (int Width, int Height) Fit(int defaultWidth, int defaultHeight, int monitorWidth, int monitorHeight, int minimumHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (defaultWidth, defaultHeight);
        }

        var height = Math.Min(defaultHeight, (int)(monitorHeight * MonitorShare));

        // A portrait monitor narrower than the picture limits the height through the width.
        var widest = (int)(monitorWidth * MonitorShare);
        height = Math.Min(height, widest * Letterbox.AspectHeight / Letterbox.AspectWidth);
        height = Math.Max(height, minimumHeight);
        return (height * Letterbox.AspectWidth / Letterbox.AspectHeight, height);
    }
}
