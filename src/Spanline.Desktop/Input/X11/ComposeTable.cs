using Spanline.Desktop.Hosting;

namespace Spanline.Desktop.Input.X11;

/// <summary>
/// When GLFW opens the window, Xlib's input method reads the locale's compose table: for en_US.UTF-8
/// half a megabyte, read a character at a time and four times over, about 25 ms of the start-up. The
/// game reads keys and never composed text, so the table is an empty file, unless the player has named
/// one of their own (XCOMPOSEFILE). Call it before the window opens, as <see cref="NativeEnvironment"/> says.
/// </summary>
public static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    public static void SkipLoading()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            NativeEnvironment.SetDefault(Variable, "/dev/null");
        }
    }
}
