using System.Diagnostics;
using System.Globalization;
using Spanline.Engine.Scene;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Content.Solving;

/// <summary>Solves every level file of a folder and prints one line per file and a summary; the program's solver calls this.</summary>
public static class SolveCommand
{
    public const int AllWinnable = 0;
    public const int SomeNotWinnable = 1;
    public const int FolderMissing = 2;

    /// <param name="folder">The level folder.</param>
    /// <param name="newWorld">Makes a world reading the game's configuration, one per replay, on any thread.</param>
    /// <returns><see cref="AllWinnable"/> when every file loads and reaches the full reward, <see cref="SomeNotWinnable"/> when any does not (or there are no files), <see cref="FolderMissing"/>.</returns>
    public static int Run(string folder, Func<World> newWorld, SolverOptions options, TextWriter output)
    {
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"{folder}: the level folder does not exist");
            return FolderMissing;
        }

        var library = LevelLibrary.LoadFolder(folder);
        foreach (var problem in library.Problems)
        {
            output.WriteLine($"{problem} (the file does not load, so it cannot be won)");
        }

        if (library.FileCount == 0)
        {
            output.WriteLine($"{folder}: no level files (*.json) found");
            return SomeNotWinnable;
        }

        var solver = new LevelSolver(newWorld, options);
        var winnable = 0;
        var clock = Stopwatch.StartNew();

        // A level's layers are narrow, so the levels are solved side by side too; they print in file order.
        var solutions = new LevelSolution[library.Levels.Count];
        Parallel.For(0, solutions.Length, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, i => solutions[i] = solver.Solve(library.Levels[i].Definition));
        foreach (var (level, solution) in library.Levels.Zip(solutions))
        {
            var name = Path.GetFileName(level.File);
            output.WriteLine($"{name}: {Describe(solution)}");
            foreach (var note in RouteNotes(level.Definition, solution))
            {
                output.WriteLine($"{name}: {note}");
            }

            winnable += solution.Par is null ? 0 : 1;
        }

        var cannot = library.FileCount - winnable;
        var files = library.FileCount == 1 ? "1 level file" : $"{library.FileCount} level files";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{files}: {winnable} reach the full reward, {cannot} cannot ({clock.Elapsed.TotalSeconds:0.0} s)"));
        return cannot == 0 ? AllWinnable : SomeNotWinnable;
    }

    /// <summary>The solver's one-line verdict on a level.</summary>
    public static string Describe(LevelSolution solution)
    {
        var capped = solution.DepthCapped ? " within the swipe cap" : string.Empty;
        return solution switch
        {
            { Par: { } par } => $"full reward in {Swipes(par.Swipes.Count)}: {par.Describe()}",
            { Best: { } best } => $"cannot reach the full reward{capped} (best: {best.Reward} coins, in {Swipes(best.Swipes.Count)})",
            _ => $"cannot reach the finish{capped}",
        };
    }

    /// <summary>A note for each recorded full-reward route longer than par, or one that cannot be won.</summary>
    private static IEnumerable<string> RouteNotes(LevelDefinition level, LevelSolution solution)
    {
        foreach (var route in level.Routes.Where(route => route.Expect == RouteOutcome.MaxReward))
        {
            if (solution.Par is null)
            {
                yield return $"route \"{route.Name}\" expects the full reward, which the solver cannot reach";
            }
            else if (route.Swipes.Count > solution.Par.Swipes.Count)
            {
                yield return $"route \"{route.Name}\": {route.Swipes.Count} swipes, par {solution.Par.Swipes.Count}";
            }
        }
    }

    private static string Swipes(int count) => count == 1 ? "1 swipe" : $"{count} swipes";
}
