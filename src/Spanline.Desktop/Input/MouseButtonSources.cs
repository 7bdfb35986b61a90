using Spanline.Desktop.Input.X11;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Input;

/// <summary>Picks the best source of the left button's transitions the system offers; needs the open window.</summary>
public static class MouseButtonSources
{
    public static IButtonTransitionSource Open(Log log)
    {
        // raylib's window is an X11 window on Linux and the BSDs (through XWayland under Wayland).
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && X11RawButtons.TryOpen(log) is { } raw)
        {
            return raw;
        }

        return new SampledMouseButton();
    }
}
