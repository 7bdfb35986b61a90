namespace Spanline.Desktop.Autoplay;

/// <summary>How long autoplay lingers on the screens between routes, in frames: long enough to see them in the window, not at all headless.</summary>
public sealed record AutoplayPace(int MenuFrames, int WinFrames)
{
    public static AutoplayPace Window { get; } = new(60, 90);

    public static AutoplayPace Headless { get; } = new(0, 0);
}
