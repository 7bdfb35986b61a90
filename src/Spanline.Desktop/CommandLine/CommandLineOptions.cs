namespace Spanline.Desktop.CommandLine;

/// <summary>What the command line asked for; flags that were not given keep their defaults.</summary>
public sealed record CommandLineOptions
{
    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>The user's data folder as given (made absolute), or null for the usual place.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Quit after this many frames, or run until the window is closed when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG, or null for no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    public string? DemoName { get; init; }
}
