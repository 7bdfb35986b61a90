using Raylib_cs;
using Spanline.Desktop.Layout;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// The native window and its GL context. Opening it is the first raylib call that needs a display. It
/// opens hidden, so that GL work can be done in it while the game's content loads, and a content fault
/// closes it before it is ever seen; <see cref="Show"/> shows it.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = DefaultWidth / 3;
    public const int MinimumHeight = DefaultHeight / 3;
    private const int TargetFramesPerSecond = 60;

    private WindowHost(bool multisampled) => Multisampled = multisampled;

    /// <summary>True when the window draws with 4x multisampling; false on a software renderer, which smooths edges more cheaply.</summary>
    public bool Multisampled { get; }

    /// <summary>True once the user asked to close the window (its close button); Esc does not count.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static int Width => Raylib.GetRenderWidth();

    public static int Height => Raylib.GetRenderHeight();

    public static float FrameSeconds => Raylib.GetFrameTime();

    /// <param name="title">The window's title.</param>
    /// <param name="capFrameRate">Hold 60 frames a second; off when measuring, so a frame's figure is its cost, not the wait for the cap.</param>
    /// <param name="size">The window's size before it is fitted to the monitor; null for the default 540x960.</param>
    /// <exception cref="DisplayUnavailableException">There is no display, or it refused the window.</exception>
    public static WindowHost Open(string title, bool capFrameRate, (int Width, int Height)? size = null)
    {
        // Without this check GLFW fails deep inside the native library with a less helpful message.
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new DisplayUnavailableException("There is no display to open the window on (DISPLAY is not set).");
        }

        var (width, height) = size ?? (DefaultWidth, DefaultHeight);

        // Multisampling is fixed when the window is made, but the renderer is known only after: the
        // window is made without it, and again with it when the renderer is not a software one, where
        // it costs little. A software renderer keeps the first window.
        InitWindow(width, height, title, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        var multisampled = !GraphicsDriver.IsSoftware(RaylibLogBridge.Renderer);
        if (multisampled)
        {
            Raylib.CloseWindow();
            InitWindow(width, height, title, ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.Msaa4xHint);
        }

        // Esc belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        WindowIcon.Apply();
        FitToMonitor(width, height);
        Raylib.SetTargetFPS(capFrameRate ? TargetFramesPerSecond : 0);
        return new WindowHost(multisampled);
    }

    /// <summary>Shows the window, which opened hidden.</summary>
    public static void Show() => Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

    /// <summary>
    /// Full screen as a borderless window over the whole monitor, and back: unlike a change of video
    /// mode it keeps the desktop's resolution, so the letterboxed picture simply grows.
    /// </summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    private static void InitWindow(int width, int height, string title, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            throw new DisplayUnavailableException($"Cannot open a window on display '{display}': the display or its OpenGL driver is not available (see the log).");
        }
    }

    // The monitor is known only once the window exists: shrink it, centred, when the asked size would not fit.
    private static void FitToMonitor(int askedWidth, int askedHeight)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = WindowSize.Fit(askedWidth, askedHeight, monitorWidth, monitorHeight, MinimumHeight);
        if ((width, height) != (askedWidth, askedHeight))
        {
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition(Math.Max((monitorWidth - width) / 2, 0), Math.Max((monitorHeight - height) / 2, 0));
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
