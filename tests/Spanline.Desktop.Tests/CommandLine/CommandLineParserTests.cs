using Spanline.Desktop.CommandLine;

namespace Spanline.Desktop.Tests.CommandLine;

public sealed class CommandLineParserTests
{
    private static readonly string[] Demos = ["platforms"];

    public static TheoryData<string[], CommandLineOptions> ValidLines => new()
    {
        // No flags: run the window until it is closed.
        { [], new CommandLineOptions() },
        { ["--help"], new CommandLineOptions { ShowHelp = true } },
        { ["-h"], new CommandLineOptions { ShowHelp = true } },
        { ["--version"], new CommandLineOptions { ShowVersion = true } },
        // The smoke test's own line, both value forms.
        { ["--frames", "30", "--screenshot", "/tmp/a.png"], new CommandLineOptions { Frames = 30, ScreenshotPath = "/tmp/a.png" } },
        { ["--frames=1", "--screenshot=/tmp/b.png"], new CommandLineOptions { Frames = 1, ScreenshotPath = "/tmp/b.png" } },
        // Demo names match without regard to case and come back as the catalogue spells them.
        { ["--demo", "PLATFORMS"], new CommandLineOptions { DemoName = "platforms" } },
        { ["--data-dir", "/var/tmp/sl"], new CommandLineOptions { DataDirectory = "/var/tmp/sl" } },
        { ["--show-paths"], new CommandLineOptions { ShowPaths = true } },
        { ["--level", "3", "--reset-progress"], new CommandLineOptions { Level = 3, ResetProgress = true } },
        // The sound test's muted run.
        { ["--autoplay", "--mute"], new CommandLineOptions { Autoplay = true, Mute = true } },
        { ["--autoplay", "--headless"], new CommandLineOptions { Autoplay = true, Headless = true } },
        { ["--autoplay", "--level=2", "--screenshots", "/tmp/shots"], new CommandLineOptions { Autoplay = true, Level = 2, ScreenshotsFolder = "/tmp/shots" } },
        // The window bench's two lines: the game measured, and the empty window as its baseline.
        { ["--autoplay", "--measure", "--frames", "1200"], new CommandLineOptions { Autoplay = true, Measure = true, Frames = 1200 } },
        { ["--measure-empty", "--frames=1200", "--data-dir", "/tmp/d"], new CommandLineOptions { MeasureEmpty = true, Frames = 1200, DataDirectory = "/tmp/d" } },
        // ... and both again at the large size, the least size allowed alone.
        { ["--measure-empty", "--frames=9", "--window-size", "1080x1920"], new CommandLineOptions { MeasureEmpty = true, Frames = 9, WindowSize = (1080, 1920) } },
        { ["--window-size=180x320"], new CommandLineOptions { WindowSize = (180, 320) } },
        // The folder may be left out: then the shipped levels beside the program are checked.
        { ["--validate-levels"], new CommandLineOptions { ValidateLevelsFolder = CommandLineParser.DefaultLevelsFolder } },
        { ["--validate-levels", "/srv/levels"], new CommandLineOptions { ValidateLevelsFolder = "/srv/levels" } },
        { ["--validate-levels=/srv/levels"], new CommandLineOptions { ValidateLevelsFolder = "/srv/levels" } },
        // The solver, like the check, takes the shipped levels when no folder is given.
        { ["--solve"], new CommandLineOptions { SolveFolder = CommandLineParser.DefaultLevelsFolder } },
        { ["--solve", "/srv/levels"], new CommandLineOptions { SolveFolder = "/srv/levels" } },
        // The generator's line: a seed may be 0, the difficulty left out.
        { ["--generate", "/tmp/gen", "--count", "3", "--seed", "0"], new CommandLineOptions { GenerateFolder = "/tmp/gen", Count = 3, Seed = 0 } },
        { ["--generate=/tmp/gen", "--count=99", "--seed=42", "--difficulty=10"], new CommandLineOptions { GenerateFolder = "/tmp/gen", Count = 99, Seed = 42, Difficulty = 10 } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void Valid_lines_give_their_options(string[] args, CommandLineOptions expected) =>
        Assert.Equal(expected, CommandLineParser.Parse(args, Demos));

    [Fact]
    public void Relative_paths_are_made_absolute_against_the_working_folder()
    {
        var options = CommandLineParser.Parse(["--data-dir", "data", "--screenshot", "shots/last.png"], Demos);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), options.DataDirectory);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "last.png"), options.ScreenshotPath);
    }

    [Theory]
    [InlineData(new[] { "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "play" }, "'play'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    // A flag where the value should be is taken as a missing value, not as the value.
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot needs a value")]
    [InlineData(new[] { "--frames", "abc" }, "'abc'")]
    [InlineData(new[] { "--frames", "0" }, "'0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--frames", "99999999999" }, "'99999999999'")]
    [InlineData(new[] { "--frames=" }, "--frames")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a non-empty value")]
    [InlineData(new[] { "--demo", "nope" }, "'nope'")]
    [InlineData(new[] { "--version=2" }, "--version takes no value")]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "--frames is given more than once")]
    [InlineData(new[] { "--level", "0" }, "--level: '0'")]
    [InlineData(new[] { "--reset-progress=yes" }, "--reset-progress takes no value")]
    [InlineData(new[] { "--headless" }, "--headless needs --autoplay")]
    [InlineData(new[] { "--solve", "--level", "2" }, "--solve only plays the level files")]
    [InlineData(new[] { "--generate", "/tmp/g", "--count", "3" }, "--generate needs --count N and --seed S")]
    [InlineData(new[] { "--seed", "3" }, "go with --generate DIR")]
    // Files are numbered with two digits.
    [InlineData(new[] { "--generate", "/tmp/g", "--count", "100", "--seed", "1" }, "--count: '100' is not a whole number from 1 to 99")]
    [InlineData(new[] { "--generate", "/tmp/g", "--count", "1", "--seed", "1", "--difficulty", "11" }, "--difficulty: '11'")]
    [InlineData(new[] { "--generate", "/tmp/g", "--count", "1", "--seed", "-1" }, "--seed: '-1'")]
    [InlineData(new[] { "--generate", "/tmp/g", "--count", "1", "--seed", "1", "--autoplay" }, "--generate only writes level files")]
    [InlineData(new[] { "--autoplay", "--headless", "--screenshots", "/tmp/s" }, "no window to take a screenshot")]
    [InlineData(new[] { "--autoplay", "--headless", "--frames", "9" }, "--frames does not apply")]
    [InlineData(new[] { "--demo", "platforms", "--autoplay" }, "--demo shows a demo scene")]
    // A measure is printed at the N-th frame: without --frames there is none.
    [InlineData(new[] { "--measure" }, "--measure needs --frames N")]
    [InlineData(new[] { "--measure-empty" }, "--measure-empty needs --frames N")]
    // Headless play has no window frames to time; the --frames it would need is refused there.
    [InlineData(new[] { "--autoplay", "--headless", "--measure", "--frames", "9" }, "--frames does not apply")]
    [InlineData(new[] { "--measure=yes", "--frames", "9" }, "--measure takes no value")]
    // The baseline has no game, demo or picture: anything that would add drawing is refused.
    [InlineData(new[] { "--measure-empty", "--frames", "9", "--autoplay" }, "--measure-empty draws only the background")]
    [InlineData(new[] { "--measure-empty", "--frames", "9", "--measure" }, "--measure-empty draws only the background")]
    [InlineData(new[] { "--measure-empty", "--frames", "9", "--demo", "platforms" }, "--measure-empty draws only the background")]
    [InlineData(new[] { "--measure-empty", "--frames", "9", "--screenshot", "/tmp/e.png" }, "--measure-empty draws only the background")]
    // A flag after --validate-levels is not taken as its folder, and is refused as a second task.
    [InlineData(new[] { "--validate-levels", "--autoplay" }, "--validate-levels only checks")]
    [InlineData(new[] { "--window-size", "1080" }, "'1080' is not a size")]
    [InlineData(new[] { "--window-size", "1080x1920x2" }, "'1080x1920x2'")]
    [InlineData(new[] { "--window-size", "179x320" }, "at least 180x320")]
    [InlineData(new[] { "--window-size", "-540x960" }, "'-540x960'")]
    public void Bad_lines_are_errors_that_name_the_fault(string[] args, string expectedInMessage)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args, Demos));

        Assert.Contains(expectedInMessage, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_refused()
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--screenshot", Path.GetTempPath()], Demos));

        Assert.Contains("is a folder", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshots_folder_that_is_a_file_is_refused()
    {
        var file = Path.GetTempFileName();
        try
        {
            var error = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(["--autoplay", "--screenshots", file], Demos));

            Assert.Contains("is a file", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Usage_lists_every_flag_and_the_demos()
    {
        var usage = CommandLineParser.FormatUsage(["platforms", "ropes"]);

        foreach (var flag in new[]
        {
            "--help", "--version", "--data-dir", "--level", "--reset-progress", "--mute", "--autoplay", "--headless", "--validate-levels", "--frames", "--screenshot FILE", "--screenshots DIR", "--demo", "--measure ", "--measure-empty", "--window-size WxH",
        })
        {
            Assert.Contains(flag, usage, StringComparison.Ordinal);
        }

        Assert.Contains("platforms, ropes", usage, StringComparison.Ordinal);
    }
}
