using System.Numerics;
using Spanline.Desktop.Hosting;
using Spanline.Desktop.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>Plays the real window with instant clicks and key taps, as a touchpad tap or a fast hand gives them.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests : IDisposable
{
    // START's centre in the default 540x960 window, counted from its top-left.
    private const int StartX = 270;
    private const int StartY = 750;

    // The HUD's pause button: 40 canvas units from the left edge plus half its 110, 230 from the top, at half scale.
    private const int PauseButtonX = 47;
    private const int PauseButtonY = 115;

    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-input-").FullName;

    private string DataFolder => Path.Combine(_folder, "data");

    private string LogPath => Path.Combine(DataFolder, "spanline.log");

    [WindowFact]
    public void An_instant_click_on_START_starts_the_level_and_instant_Esc_then_Q_quit()
    {
        using var session = WindowSession.Start(DataFolder);
        var (xdotool, window) = (session.Xdotool, session.Window);

        xdotool.ClickAt(window, StartX, StartY);
        LogWatch.WaitFor(LogPath, "Level - ProcessState - OnEnter");
        xdotool.Keys(window, "Escape", "q");
        var run = session.Program.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var log = LogWatch.Read(LogPath);
        Assert.Contains("Paused.", log, StringComparison.Ordinal);
        Assert.Contains("Quit from the pause screen.", log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Enter_starts_the_pause_button_pauses_Space_resumes_and_QUIT_on_the_paused_picture_quits()
    {
        using var session = WindowSession.Start(DataFolder);
        var (xdotool, window) = (session.Xdotool, session.Window);

        xdotool.Keys(window, "Return");
        LogWatch.WaitFor(LogPath, "Level - ProcessState - OnEnter");
        xdotool.ClickAt(window, PauseButtonX, PauseButtonY);
        LogWatch.WaitFor(LogPath, "Paused.");
        xdotool.Keys(window, "space");
        LogWatch.WaitFor(LogPath, "Resumed.");
        xdotool.Keys(window, "Escape");
        // QUIT comes last: after RESUME and the settings' switches.
        var quit = PauseMenu.ButtonRect(1 + SettingSwitch.All.Count, new Vector2(540f, 960f)).Center;
        xdotool.ClickAt(window, (int)quit.X, (int)(960f - quit.Y));
        var run = session.Program.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var log = LogWatch.Read(LogPath);
        Assert.Contains("Quit from the pause screen.", log, StringComparison.Ordinal);

        // Neither the click that paused nor the keys were a swipe: the character never ran.
        Assert.DoesNotContain("MoveState - OnEnter", log, StringComparison.Ordinal);
    }

    [WindowFact]
    public void F12_saves_exactly_one_picture_in_the_pictures_folder_and_none_in_the_working_folder()
    {
        var (pictures, workingFolder) = (Path.Combine(_folder, "pictures"), Directory.CreateDirectory(Path.Combine(_folder, "cwd")).FullName);
        using var session = WindowSession.Start(DataFolder, new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures }, workingFolder);
        var (xdotool, window) = (session.Xdotool, session.Window);

        // Held over several frames: raylib's own screenshot key reacts to a press it sees in its sample.
        xdotool.HoldKey(window, "F12");
        LogWatch.WaitFor(LogPath, "Saved the screenshot");
        xdotool.Keys(window, "Escape", "q");
        var run = session.Program.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var saved = Assert.Single(Directory.GetFiles(pictures));
        Assert.Matches(@"^spanline-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", Path.GetFileName(saved));
        Assert.Equal((540, 960), (PngImage.Read(saved).Width, PngImage.Read(saved).Height));
        Assert.Empty(Directory.GetFiles(workingFolder));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
