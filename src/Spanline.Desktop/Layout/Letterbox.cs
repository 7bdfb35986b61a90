namespace Spanline.Desktop.Layout;

/// <summary>Fits the portrait 9:16 picture into a window of any shape, centred, with bars on the spare sides.</summary>
public static class Letterbox
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static ViewportRect Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);

        // Integer cross-multiplication: a window of exactly 9:16 gets no bars at all.
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            var width = Math.Max((int)((long)windowHeight * AspectWidth / AspectHeight), 1);
            return new ViewportRect((windowWidth - width) / 2, 0, width, windowHeight);
        }

        var height = Math.Max((int)((long)windowWidth * AspectHeight / AspectWidth), 1);
        return new ViewportRect(0, (windowHeight - height) / 2, windowWidth, height);
    }
}
