/*
 * Breaks the GameConfig.json of a copied program, runs that copy once with no display and once on
 * a virtual display, and requires the same exit code and error text from both. The log of the
 * second run then shows that a window was opened and closed again without being shown. The two
 * runs keep separate data folders under one temporary folder, which Dispose deletes.
 */
using Spanline.Desktop.Tests.Support;
using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>The content loads while the window opens hidden: a content fault must still stop the program before anything is seen.</summary>
[Collection(WindowCollection.Name)]
public sealed class ContentFaultWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-content-fault-").FullName;

    [WindowFact]
    public void A_content_fault_stops_the_program_as_it_does_without_a_display_and_the_window_opened_meanwhile_is_never_shown()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        using var program = new ProgramCopy();
        var config = Path.Combine(program.ContentFolder, "GameConfig.json");
        // Replace returns its input unchanged when nothing matches, so the copied configuration
        // must hold this exact text, spacing included; without it the file stays valid and the
        // expected fault never comes.
        File.WriteAllText(config, File.ReadAllText(config).Replace("\"type\": \"LevelLoop\"", "\"type\": \"LevelCircle\"", StringComparison.Ordinal));

        var withoutDisplay = ProgramRun.Start(["--frames", "1", "--data-dir", Path.Combine(_folder, "no-display")], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, program.ProgramPath);
        ProgramRun withDisplay;
        using (var display = VirtualDisplay.Start())
        {
            withDisplay = ProgramRun.Start(["--frames", "1", "--data-dir", Path.Combine(_folder, "display")], new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null }, program.ProgramPath);
        }

        Assert.Equal(1, withoutDisplay.ExitCode);
        Assert.StartsWith($"[error] The configuration file '{config}' cannot be used", withoutDisplay.Error, StringComparison.Ordinal);
        // The error text is compared whole, so it must hold nothing that differs between the two
        // runs, such as their data folders.
        Assert.Equal((withoutDisplay.ExitCode, withoutDisplay.Error, string.Empty), (withDisplay.ExitCode, withDisplay.Error, withDisplay.Output));
        var log = File.ReadAllText(Path.Combine(_folder, "display", "spanline.log"));
        // Without this line, a run that failed before it opened any window would also pass the
        // check that none was shown.
        Assert.Contains("raylib: DISPLAY: Device initialized successfully", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Showing the window", log, StringComparison.Ordinal);
        Assert.Contains("raylib: Window closed successfully", log, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
