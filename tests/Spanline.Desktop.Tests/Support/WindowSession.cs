using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Support;

/// <summary>
/// The real program running in its window on a private Xvfb, ready for xdotool: the window is up and
/// the program reads the mouse's raw button events, so no click from then on can be lost.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly VirtualDisplay _display;

    private WindowSession(VirtualDisplay display, RunningProgram program, Xdotool xdotool, string window)
    {
        _display = display;
        Program = program;
        Xdotool = xdotool;
        Window = window;
    }

    public RunningProgram Program { get; }

    public Xdotool Xdotool { get; }

    /// <summary>The window's id, for xdotool.</summary>
    public string Window { get; }

    /// <param name="dataFolder">The program's data folder; its log is watched for the start.</param>
    /// <param name="environment">More variables for the program.</param>
    /// <param name="workingDirectory">The program's working folder, or null for the tests' own.</param>
    public static WindowSession Start(string dataFolder, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        Assert.True(Xdotool.ProgramPath is not null, Xdotool.MissingReason);
        var display = VirtualDisplay.Start();
        var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>())
        {
            ["DISPLAY"] = display.Name,
            ["WAYLAND_DISPLAY"] = null,
        };

        RunningProgram? program = null;
        try
        {
            // The frame cap only ends a run whose test never quits it.
            program = RunningProgram.Start(["--frames", "20000", "--data-dir", dataFolder], variables, workingDirectory: workingDirectory);
            var xdotool = new Xdotool(display.Name);
            var window = xdotool.WaitForWindow("Spanline");
            LogWatch.WaitFor(Path.Combine(dataFolder, "spanline.log"), "Mouse buttons: XInput2 raw events");
            return new WindowSession(display, program, xdotool, window);
        }
        catch
        {
            // A start that failed leaves neither the program nor its Xvfb running.
            program?.Dispose();
            display.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Program.Dispose();
        _display.Dispose();
    }
}
