/*
 * Parses the command line, runs the one mode it asks for and returns that mode's result as the
 * process exit code. The options are tested in a fixed order and the first match returns, so help
 * wins over version, and both over validating, solving and generating levels. With none of these
 * set, DesktopRunner takes over.
 */
using Spanline.Desktop.CommandLine;
using Spanline.Desktop.Demos;
using Spanline.Desktop.Hosting;
using Spanline.Engine.Scene;
using Spanline.Game.Content.Generation;
using Spanline.Game.Content.Levels;
using Spanline.Game.Content.Solving;

namespace Spanline.Desktop;

public static class Program
{
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args, DemoCatalog.Names);
        }
        catch (CommandLineException exception)
        {
            Console.Error.WriteLine("error: " + exception.Message);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.FormatUsage(DemoCatalog.Names));
            return UsageError;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.FormatUsage(DemoCatalog.Names));
            return DesktopRunner.Success;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine(ProgramInfo.VersionLine);
            return DesktopRunner.Success;
        }

        if (options.ValidateLevelsFolder is { } folder)
        {
            return LevelValidator.Validate(folder, Console.Out);
        }

        if (options.SolveFolder is { } levels)
        {
            return SolveCommand.Run(levels, () => new World(), SolverOptions.Default, Console.Out);
        }

        if (options.GenerateFolder is { } target)
        {
            // Count and Seed must both be set by now: reading Value on a null one throws
            // InvalidOperationException, outside the catch above. Only the difficulty has a
            // default here.
            return GenerateCommand.Run(target, options.Count!.Value, options.Seed!.Value, options.Difficulty ?? LevelGenerator.DefaultDifficulty, () => new World(), Console.Out);
        }

        return new DesktopRunner(options, Console.Out, Console.Error).Run();
    }
}
