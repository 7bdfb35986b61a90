/*
 * Turns the program's arguments into a CommandLineOptions record and holds the help text for them.
 * Parse walks the words once from left to right: Split separates a flag from an inline value, the
 * switch picks the reader for that flag, and the options are replaced by a changed copy each time.
 * After the last word CheckCombination refuses flags that do not go together, so those rules do
 * not depend on the order in which the flags were typed. Refusals are thrown as
 * CommandLineException.
 */
using System.Globalization;
using Spanline.Desktop.Hosting;
using Spanline.Engine.Storage;
using Spanline.Game.Content.Generation;

namespace Spanline.Desktop.CommandLine;

/// <summary>Reads the program's flags. Values follow their flag as the next word or after '='.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// This is a composite format string, not finished text: {0} takes the demo names, {1} and {2}
    /// the smallest window width and height, all filled in by FormatUsage. A literal brace added to
    /// the text would have to be doubled, or string.Format would fail on it.
    /// </summary>
    public const string Usage =
        """
        Usage: spanline [options]

        Options:
          --help                   show this help and exit
          --version                show the version and exit
          --data-dir DIR           keep progress and logs in DIR instead of the usual data folder
          --level N                start at level N (N >= 1)
          --reset-progress         set the stored level, loop position and coins to 0 before the game starts
          --mute                   start with sound effects and music off, for this run only
          --autoplay               play the levels' recorded routes by themselves, in the window
          --headless               with --autoplay: no window; print one line per route, exit 1 if one misses its outcome
          --validate-levels [DIR]  check the level files in DIR (default: the shipped levels) and exit
          --solve [DIR]            play every level file in DIR (default: the shipped levels) to prove it can be won,
                                   print each one's par route, and exit 1 if one cannot reach the full reward
          --generate DIR           write --count N generated level files (N from 1 to 99) into DIR from --seed S
                                   (a whole number, 0 or more), each one solved and given its par route;
                                   --difficulty D (1 to 10, default 3) makes them harder
          --frames N               quit after N frames (N >= 1)
          --screenshot FILE        save the last frame as a PNG image in FILE
          --screenshots DIR        save menu.png, opening.png, crossing.png, finish.png, dance.png and win.png in DIR as play reaches them
          --demo NAME              show a demo scene instead of the game; demos: {0}
          --show-paths             start with the path overlay on (F3 switches it)
          --window-size WxH        open the window W by H pixels (at least {1}x{2}) instead of 540x960
          --measure                with --frames: no frame-rate cap; at quit print one line of mean update,
                                   draw and frame time and bytes allocated per frame, past a warm-up
          --measure-empty          with --frames: the same measure of the window drawing only its background

        In the window: drag with the mouse, or press the arrow keys or W, A, S, D, to swipe;
        Enter or Space presses START or CONTINUE; F11 full screen, F12 screenshot into the pictures
        folder; the pause button or Esc pauses (a click or Esc resumes, Q quits while paused).
        """;

    /// <summary>The shipped level folder, beside the program.</summary>
    public static string DefaultLevelsFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static string FormatUsage(IEnumerable<string> demoNames) =>
        string.Format(CultureInfo.InvariantCulture, Usage, string.Join(", ", demoNames), WindowHost.MinimumWidth, WindowHost.MinimumHeight);

    /// <param name="args">The program's arguments.</param>
    /// <param name="demoNames">The demos --demo accepts; matched without regard to case.</param>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> demoNames)
    {
        var options = new CommandLineOptions();
        // The keys are flags without their inline value, so "--level=2 --level 3" is caught as a
        // repeat. Matching is ordinal here and in the switch below, so "--Level" is an unknown
        // option.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The local functions below also advance i when they take the next word, so that a value
        // is not read again as a flag. For "--level 3 --mute" the loop body starts at i = 0 and
        // then at i = 2.
        for (var i = 0; i < args.Count; i++)
        {
            var (flag, inlineValue) = Split(args[i]);
            if (!seen.Add(flag))
            {
                throw new CommandLineException($"{flag} is given more than once.");
            }

            // A value that may be left out: the next word counts only when it is not a flag.
            string? OptionalValue()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                // In "--solve --mute" the next word is left for the loop and null is returned,
                // which makes the caller fall back to DefaultLevelsFolder. A word with a single
                // dash, such as "-x", still counts as a value.
                return i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            }

            // A value that must be there, inline or as the next word. A next word that starts with
            // two dashes is taken for a forgotten value, so a folder with such a name has to be
            // given inline, as in "--data-dir=--odd".
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{flag} needs a value.");
                }

                return args[++i];
            }

            // Just the matching arm runs, so a following word is consumed only by a flag that
            // takes one. Reading goes on after --help, so "--help --bogus" is still refused. The
            // arm for words with a leading dash must stay ahead of the last one, which would
            // otherwise report a misspelt option as a stray argument.
            options = flag switch
            {
                "--help" or "-h" => options with { ShowHelp = NoValue(flag, inlineValue) },
                "--version" => options with { ShowVersion = NoValue(flag, inlineValue) },
                "--data-dir" => options with { DataDirectory = ParseFolder(flag, Value()) },
                "--frames" => options with { Frames = ParseCount(flag, Value()) },
                "--screenshot" => options with { ScreenshotPath = ParseFile(flag, Value()) },
                "--screenshots" => options with { ScreenshotsFolder = ParseNewFolder(flag, Value()) },
                "--level" => options with { Level = ParseCount(flag, Value()) },
                "--reset-progress" => options with { ResetProgress = NoValue(flag, inlineValue) },
                "--mute" => options with { Mute = NoValue(flag, inlineValue) },
                "--autoplay" => options with { Autoplay = NoValue(flag, inlineValue) },
                "--headless" => options with { Headless = NoValue(flag, inlineValue) },
                "--validate-levels" => options with { ValidateLevelsFolder = ParseFolder(flag, OptionalValue() ?? DefaultLevelsFolder) },
                "--solve" => options with { SolveFolder = ParseFolder(flag, OptionalValue() ?? DefaultLevelsFolder) },
                "--generate" => options with { GenerateFolder = ParseNewFolder(flag, Value()) },
                "--count" => options with { Count = ParseWhole(flag, Value(), 1, GenerateCommand.MaxCount) },
                "--seed" => options with { Seed = ParseWhole(flag, Value(), 0, int.MaxValue) },
                "--difficulty" => options with { Difficulty = ParseWhole(flag, Value(), 1, 10) },
                "--demo" => options with { DemoName = ParseDemo(flag, Value(), demoNames) },
                "--show-paths" => options with { ShowPaths = NoValue(flag, inlineValue) },
                "--window-size" => options with { WindowSize = ParseSize(flag, Value()) },
                "--measure" => options with { Measure = NoValue(flag, inlineValue) },
                "--measure-empty" => options with { MeasureEmpty = NoValue(flag, inlineValue) },
                _ when flag.StartsWith('-') => throw new CommandLineException($"Unknown option {flag}."),
                _ => throw new CommandLineException($"Unexpected argument '{flag}'."),
            };
        }

        return CheckCombination(options);
    }

    /// <summary>
    /// The modes that stand alone are checked by comparing the options with a fresh record that
    /// carries just what the mode allows. Record equality covers each property, so an option added
    /// to CommandLineOptions is refused in those modes until it is copied into the comparison too.
    /// </summary>
    private static CommandLineOptions CheckCombination(CommandLineOptions options)
    {
        // "--validate-levels levels --mute" differs from the fresh record in Mute and is refused.
        // The same happens with --help or --solve beside it, and since this check runs first, its
        // message is the one shown.
        if (options.ValidateLevelsFolder is not null && options != new CommandLineOptions { ValidateLevelsFolder = options.ValidateLevelsFolder })
        {
            throw new CommandLineException("--validate-levels only checks the level files: it takes no other option.");
        }

        if (options.SolveFolder is not null && options != new CommandLineOptions { SolveFolder = options.SolveFolder })
        {
            throw new CommandLineException("--solve only plays the level files: it takes no other option.");
        }

        CheckGenerate(options);
        if (options.Headless && !options.Autoplay)
        {
            throw new CommandLineException("--headless needs --autoplay: without a window nobody could play.");
        }

        // The ?? yields whichever of the two paths is set, so the test holds when either
        // screenshot flag was given.
        if (options.Headless && (options.ScreenshotPath ?? options.ScreenshotsFolder) is not null)
        {
            throw new CommandLineException("--headless has no window to take a screenshot of.");
        }

        if (options.Headless && options.Frames is not null)
        {
            throw new CommandLineException("--headless plays every route to its end: --frames does not apply.");
        }

        if (options.DemoName is not null && (options.Autoplay || options.Level is not null || options.ResetProgress || options.ScreenshotsFolder is not null))
        {
            throw new CommandLineException("--demo shows a demo scene, not the game: --level, --reset-progress, --autoplay and --screenshots do not apply.");
        }

        // When both measuring flags are given without --frames, the message names --measure.
        if ((options.Measure || options.MeasureEmpty) && options.Frames is null)
        {
            throw new CommandLineException($"{(options.Measure ? "--measure" : "--measure-empty")} needs --frames N: the figures are printed at the N-th frame.");
        }

        // Frames, DataDirectory and WindowSize are copied across so that they do not count as
        // differences. Measure is not copied, so the two measuring flags cannot be combined.
        if (options.MeasureEmpty && options != new CommandLineOptions { MeasureEmpty = true, Frames = options.Frames, DataDirectory = options.DataDirectory, WindowSize = options.WindowSize })
        {
            throw new CommandLineException("--measure-empty draws only the background: it takes --frames, --data-dir and --window-size, no other option.");
        }

        return options;
    }

    /// <summary>
    /// Checks both directions: the companion flags are refused without a folder, and a folder is
    /// refused without a count and a seed. Difficulty may be missing and is then passed on as null.
    /// </summary>
    private static void CheckGenerate(CommandLineOptions options)
    {
        if (options.GenerateFolder is null)
        {
            if (options.Count is not null || options.Seed is not null || options.Difficulty is not null)
            {
                throw new CommandLineException("--count, --seed and --difficulty go with --generate DIR.");
            }

            return;
        }

        if (options.Count is null || options.Seed is null)
        {
            throw new CommandLineException("--generate needs --count N and --seed S.");
        }

        // Difficulty is copied even when it is null, since null equals null and so makes no
        // difference to the comparison.
        if (options != new CommandLineOptions { GenerateFolder = options.GenerateFolder, Count = options.Count, Seed = options.Seed, Difficulty = options.Difficulty })
        {
            throw new CommandLineException("--generate only writes level files: it takes --count, --seed and --difficulty, no other option.");
        }
    }

    /// <summary>
    /// Both bounds are inclusive. NumberStyles.None accepts digits alone, so "-1", "+5" and " 5"
    /// fail, and a number too large for an int makes TryParse return false, which leads to the same
    /// message as one out of range.
    /// </summary>
    private static int ParseWhole(string flag, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw new CommandLineException($"{flag}: '{value}' is not a whole number from {min} to {max}.");

    /// <summary>
    /// Cuts at the first equals sign, so "--data-dir=a=b" gives the flag "--data-dir" and the value
    /// "a=b". The value of "--level=" is empty rather than null, so the next word is not taken in
    /// its place and ParseCount refuses it.
    /// </summary>
    private static (string Flag, string? InlineValue) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        // Words without two leading dashes stay whole: "-h=1" is looked up as it stands and ends
        // as an unknown option.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0
            ? (arg[..equals], arg[(equals + 1)..])
            : (arg, null);
    }

    /// <summary>
    /// Returns true so that it can be assigned straight to a switch property. An inline value is
    /// refused whatever it says, so "--mute=false" is an error and not a way to turn the flag off.
    /// </summary>
    private static bool NoValue(string flag, string? inlineValue) =>
        inlineValue is null ? true : throw new CommandLineException($"{flag} takes no value.");

    /// <summary>
    /// Like ParseWhole with 1 as the lower bound and no upper bound but that of int; a larger
    /// number fails to parse and gets the same message.
    /// </summary>
    private static int ParseCount(string flag, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
            ? frames
            : throw new CommandLineException($"{flag}: '{value}' is not a whole number of at least 1.");

    private static (int Width, int Height) ParseSize(string flag, string value)
    {
        // "540x960" gives two parts. "540X960" gives one, because the split is on a small x, and
        // "1x2x3" gives three; both are refused. The parts are read in order, so width and height
        // are set by the time they are compared with the minimum.
        var parts = value.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width >= WindowHost.MinimumWidth && height >= WindowHost.MinimumHeight
            ? (width, height)
            : throw new CommandLineException($"{flag}: '{value}' is not a size WIDTHxHEIGHT of at least {WindowHost.MinimumWidth}x{WindowHost.MinimumHeight}.");
    }

    /// <summary>
    /// A relative path is resolved against the current directory at this point, so a later change
    /// of directory does not move it. Whether the folder exists is not checked here.
    /// </summary>
    private static string ParseFolder(string flag, string value) => Path.GetFullPath(NonEmpty(flag, value));

    // The file is replaced whole when it is written; a device, a pipe or a link there must not be.
    private static string ParseFile(string flag, string value)
    {
        var path = Path.GetFullPath(NonEmpty(flag, value));
        var kind = KindOf(path);
        return kind is FileKind.Missing or FileKind.RegularFile
            ? path
            : throw new CommandLineException($"{flag}: '{value}' is {FileKinds.Describe(kind)}, not a regular file.");
    }

    // A path that cannot even be looked at is left for the write to report, with its reason.
    private static FileKind KindOf(string path)
    {
        try
        {
            return FileKinds.Of(path);
        }
        catch (IOException)
        {
            // ParseFile accepts Missing, so the path goes through. Exceptions other than
            // IOException are not caught here.
            return FileKind.Missing;
        }
    }

    /// <summary>
    /// File.Exists is false both for an existing folder and for a path with nothing at it, so both
    /// are accepted. The folder is not created here.
    /// </summary>
    private static string ParseNewFolder(string flag, string value)
    {
        var path = Path.GetFullPath(NonEmpty(flag, value));
        return File.Exists(path)
            ? throw new CommandLineException($"{flag}: '{value}' is a file, not a folder.")
            : path;
    }

    /// <summary>
    /// Runs before Path.GetFullPath, which would throw an ArgumentException for an empty path
    /// instead of a message that names the flag.
    /// </summary>
    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{flag} needs a non-empty value.") : value;

    /// <summary>
    /// Returns the name as demoNames spells it, not as it was typed: with "paths" in the list,
    /// "PATHS" gives "paths".
    /// </summary>
    private static string ParseDemo(string flag, string value, IReadOnlyCollection<string> demoNames) =>
        demoNames.FirstOrDefault(name => string.Equals(name, value, StringComparison.OrdinalIgnoreCase))
        ?? throw new CommandLineException($"{flag}: there is no demo '{value}'; demos: {string.Join(", ", demoNames)}.");
}
