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

    /// <summary>The folder that receives a picture of each moment of play (menu, crossing, finish, win screen), or null.</summary>
    public string? ScreenshotsFolder { get; init; }

    public string? DemoName { get; init; }

    /// <summary>The window's size in pixels before it is fitted to the monitor, or null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Start with the path debug view on (F3 switches it either way).</summary>
    public bool ShowPaths { get; init; }

    /// <summary>The level to start at, 1-based as the player sees it, or null for the stored progress.</summary>
    public int? Level { get; init; }

    public bool ResetProgress { get; init; }

    /// <summary>Start with sound effects and music off for this run only; the stored settings are left as they are.</summary>
    public bool Mute { get; init; }

    /// <summary>Play the shipped levels' recorded routes instead of reading the player's input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: no window, as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>With <see cref="Frames"/>: time the frames without the frame-rate cap and print one line of their costs at quit.</summary>
    public bool Measure { get; init; }

    /// <summary>With <see cref="Frames"/>: measure the same window drawing only its cleared background, the baseline for <see cref="Measure"/>.</summary>
    public bool MeasureEmpty { get; init; }

    /// <summary>The level folder to check (made absolute), or null for no check.</summary>
    public string? ValidateLevelsFolder { get; init; }

    /// <summary>The level folder to solve (made absolute), or null for no solving.</summary>
    public string? SolveFolder { get; init; }

    /// <summary>The folder to write generated levels into (made absolute), or null for no generating.</summary>
    public string? GenerateFolder { get; init; }

    /// <summary>With <see cref="GenerateFolder"/>: how many level files.</summary>
    public int? Count { get; init; }

    /// <summary>With <see cref="GenerateFolder"/>: the seed that decides the levels.</summary>
    public int? Seed { get; init; }

    /// <summary>With <see cref="GenerateFolder"/>: how hard the levels are, 1 to 10.</summary>
    public int? Difficulty { get; init; }
}
