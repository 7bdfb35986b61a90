using Spanline.Desktop.Tests.Support;
using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>Plays the real window with instant clicks and key taps, as a touchpad tap or a fast hand gives them.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests : IDisposable
{
    // START's centre in the default 540x960 window, counted from its top-left.
    private const int StartX = 270;
    private const int StartY = 750;

    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-input-").FullName;

    private string DataFolder => Path.Combine(_folder, "data");

    private string LogPath => Path.Combine(DataFolder, "spanline.log");

    [WindowFact]
    public void An_instant_click_on_START_starts_the_level_and_instant_Esc_then_Q_quit()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        Assert.True(Xdotool.ProgramPath is not null, Xdotool.MissingReason);
        using var display = VirtualDisplay.Start();
        var xdotool = new Xdotool(display.Name);
        using var program = RunningProgram.Start(
            ["--frames", "20000", "--data-dir", DataFolder],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        var window = xdotool.WaitForWindow("Spanline");
        LogWatch.WaitFor(LogPath, "Mouse buttons: XInput2 raw events");

        xdotool.ClickAt(window, StartX, StartY);
        LogWatch.WaitFor(LogPath, "Level - ProcessState - OnEnter");
        xdotool.Keys(window, "Escape", "q");
        var run = program.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var log = LogWatch.Read(LogPath);
        Assert.Contains("Paused.", log, StringComparison.Ordinal);
        Assert.Contains("Quit from the pause screen.", log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void F12_saves_exactly_one_picture_in_the_pictures_folder_and_none_in_the_working_folder()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        Assert.True(Xdotool.ProgramPath is not null, Xdotool.MissingReason);
        var (pictures, workingFolder) = (Path.Combine(_folder, "pictures"), Directory.CreateDirectory(Path.Combine(_folder, "cwd")).FullName);
        using var display = VirtualDisplay.Start();
        var xdotool = new Xdotool(display.Name);
        using var program = RunningProgram.Start(
            ["--frames", "20000", "--data-dir", DataFolder],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["XDG_PICTURES_DIR"] = pictures },
            workingDirectory: workingFolder);
        var window = xdotool.WaitForWindow("Spanline");
        LogWatch.WaitFor(LogPath, "Mouse buttons:");

        // Held over several frames: raylib's own screenshot key reacts to a press it sees in its sample.
        xdotool.HoldKey(window, "F12");
        LogWatch.WaitFor(LogPath, "Saved the screenshot");
        xdotool.Keys(window, "Escape", "q");
        var run = program.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var saved = Assert.Single(Directory.GetFiles(pictures));
        Assert.Matches(@"^spanline-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", Path.GetFileName(saved));
        Assert.Equal((540, 960), (PngImage.Read(saved).Width, PngImage.Read(saved).Height));
        Assert.Empty(Directory.GetFiles(workingFolder));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
