using System.Globalization;

namespace Spanline.Desktop.CommandLine;

/// <summary>Reads the program's flags. Values follow their flag as the next word or after '='.</summary>
public static class CommandLineParser
{
    public const string Usage =
        """
        Usage: spanline [options]

        Options:
          --help               show this help and exit
          --version            show the version and exit
          --data-dir DIR       keep progress and logs in DIR instead of the usual data folder
          --frames N           quit after N frames (N >= 1)
          --screenshot FILE    save the last frame as a PNG image in FILE
          --demo NAME          show a demo scene; demos: {0}
        """;

    public static string FormatUsage(IEnumerable<string> demoNames) =>
        string.Format(CultureInfo.InvariantCulture, Usage, string.Join(", ", demoNames));

    /// <param name="args">The program's arguments.</param>
    /// <param name="demoNames">The demos --demo accepts; matched without regard to case.</param>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> demoNames)
    {
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (flag, inlineValue) = Split(args[i]);
            if (!seen.Add(flag))
            {
                throw new CommandLineException($"{flag} is given more than once.");
            }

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

            options = flag switch
            {
                "--help" or "-h" => options with { ShowHelp = NoValue(flag, inlineValue) },
                "--version" => options with { ShowVersion = NoValue(flag, inlineValue) },
                "--data-dir" => options with { DataDirectory = ParseFolder(flag, Value()) },
                "--frames" => options with { Frames = ParseFrames(flag, Value()) },
                "--screenshot" => options with { ScreenshotPath = ParseFile(flag, Value()) },
                "--demo" => options with { DemoName = ParseDemo(flag, Value(), demoNames) },
                _ when flag.StartsWith('-') => throw new CommandLineException($"Unknown option {flag}."),
                _ => throw new CommandLineException($"Unexpected argument '{flag}'."),
            };
        }

        return options;
    }

    private static (string Flag, string? InlineValue) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0
            ? (arg[..equals], arg[(equals + 1)..])
            : (arg, null);
    }

    private static bool NoValue(string flag, string? inlineValue) =>
        inlineValue is null ? true : throw new CommandLineException($"{flag} takes no value.");

    private static int ParseFrames(string flag, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
            ? frames
            : throw new CommandLineException($"{flag}: '{value}' is not a whole number of at least 1.");

    private static string ParseFolder(string flag, string value) => Path.GetFullPath(NonEmpty(flag, value));

    private static string ParseFile(string flag, string value)
    {
        var path = Path.GetFullPath(NonEmpty(flag, value));
        return Directory.Exists(path)
            ? throw new CommandLineException($"{flag}: '{value}' is a folder, not a file.")
            : path;
    }

    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{flag} needs a non-empty value.") : value;

    private static string ParseDemo(string flag, string value, IReadOnlyCollection<string> demoNames) =>
        demoNames.FirstOrDefault(name => string.Equals(name, value, StringComparison.OrdinalIgnoreCase))
        ?? throw new CommandLineException($"{flag}: there is no demo '{value}'; demos: {string.Join(", ", demoNames)}.");
}
