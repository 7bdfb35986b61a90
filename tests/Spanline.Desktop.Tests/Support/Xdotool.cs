using System.Diagnostics;
using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Support;

/// <summary>Acts on a display as a player does: finds the program's window, moves the pointer, clicks, presses keys.</summary>
public sealed class Xdotool(string display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public static string? ProgramPath => VirtualDisplay.FindOnPath("xdotool");

    public static string MissingReason => "xdotool is not installed (Debian: apt-get install xdotool); the window input tests need it.";

    /// <summary>The id of the first visible window of this name, waiting for it to appear.</summary>
    public string WaitForWindow(string name) => Run("search", "--sync", "--onlyvisible", "--name", name).Split('\n')[0].Trim();

    /// <summary>An instant click of the left button (press and release at once) at a point of the window, in its pixels from the top-left.</summary>
    public void ClickAt(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The window learns that the pointer came in before the click arrives, as with a real hand.
        Thread.Sleep(300);
        Run("click", "1");
    }

    /// <summary>Instant key taps (press and release at once), one after another.</summary>
    public void Keys(string window, params string[] keys) => Run(["key", "--window", window, .. keys]);

    /// <summary>A key held down for a moment, over several frames, as a hand presses it.</summary>
    public void HoldKey(string window, string key)
    {
        Run("keydown", "--window", window, key);
        Thread.Sleep(200);
        Run("keyup", "--window", window, key);
    }

    public string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(ProgramPath ?? throw new InvalidOperationException(MissingReason))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start xdotool.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish within {Timeout.TotalSeconds} s.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {error.Result}");
        }

        return output.Result;
    }
}
