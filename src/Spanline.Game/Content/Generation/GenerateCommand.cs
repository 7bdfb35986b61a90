using System.Text;
using System.Text.RegularExpressions;
using Spanline.Engine.Scene;
using Spanline.Game.Content.Levels;
using Spanline.Game.Content.Solving;

namespace Spanline.Game.Content.Generation;

/// <summary>
/// Writes generated levels that are proven: each candidate is written, read back by the strict loader
/// and solved, and only one whose full reward can be reached is kept, with its par recorded as its
/// <c>maxReward</c> route and, when a crossing can fall short, the solver's failing route as its
/// <c>failThenSucceed</c> one. The program's generator calls this.
/// </summary>
public static partial class GenerateCommand
{
    public const int Written = 0;
    public const int NotAllWritten = 1;

    /// <summary>Candidates tried for one file before the generator gives up on it.</summary>
    public const int MaxAttempts = 40;

    /// <summary>Level files of a folder carry a two-digit number.</summary>
    public const int MaxCount = 99;

    /// <param name="folder">Where the files go; made when missing. Files of the same names are replaced.</param>
    /// <param name="count">How many files, 1 to <see cref="MaxCount"/>.</param>
    /// <param name="seed">Decides every level; the same seed writes the same bytes.</param>
    /// <param name="difficulty">1 and up: more platforms, corners, spurs and demand.</param>
    /// <param name="newWorld">Makes a world reading the game's configuration, for the solver.</param>
    /// <returns><see cref="Written"/>, or <see cref="NotAllWritten"/> when some file found no level the solver could win.</returns>
    public static int Run(string folder, int count, int seed, int difficulty, Func<World> newWorld, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        var solver = new LevelSolver(newWorld, SolverOptions.Default);
        var levels = new (LevelDefinition Level, LevelSolution Solution, int Seed)?[count];

        // Each file draws from its own seeds, so the levels can be made side by side and still come out the same.
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = SolverOptions.Default.Workers }, n => levels[n] = Make(solver, seed, n, difficulty));
        var missed = 0;
        for (var n = 0; n < count; n++)
        {
            if (levels[n] is not { } made)
            {
                output.WriteLine($"level {n + 1}: no winnable level in {MaxAttempts} candidates");
                missed++;
                continue;
            }

            var file = FileName(n + 1, made.Level.Name);
            File.WriteAllText(Path.Combine(folder, file), LevelFileWriter.Write(made.Level), new UTF8Encoding(false));
            var platforms = made.Level.Platforms.Count;
            var failing = made.Solution.FailThenSucceed is null ? "cannot fall short" : "can fall short";
            var par = made.Solution.Par!.Swipes.Count;
            output.WriteLine($"{file}: \"{made.Level.Name}\", {platforms} platform{(platforms == 1 ? string.Empty : "s")}, par {par} swipe{(par == 1 ? string.Empty : "s")}, {failing} (seed {made.Seed})");
        }

        output.WriteLine($"{count - missed} of {count} level files written to {folder}");
        return missed == 0 ? Written : NotAllWritten;
    }

    /// <summary>The seed of a file's candidate: spread out, never negative, and another at another difficulty.</summary>
    public static int CandidateSeed(int seed, int file, int attempt, int difficulty) =>
        (int)(((uint)seed * 2654435761u) ^ ((uint)file * 40503u + 1u) * 2246822519u ^ (uint)attempt * 3266489917u ^ (uint)difficulty * 668265263u) & int.MaxValue;

    /// <summary>The first candidate that loads and can be won, with its routes; null when none of them can.</summary>
    public static (LevelDefinition Level, LevelSolution Solution, int Seed)? Make(LevelSolver solver, int seed, int file, int difficulty)
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var candidateSeed = CandidateSeed(seed, file, attempt, difficulty);
            var level = LevelGenerator.Generate(candidateSeed, difficulty);
            if (!Loads(level))
            {
                continue;
            }

            var solution = solver.Solve(level);
            if (solution.Par is not { } par)
            {
                continue;
            }

            var routes = new List<RouteDefinition> { par.ToRoute("par", RouteOutcome.MaxReward) };
            if (solution.FailThenSucceed is { } failing)
            {
                routes.Add(failing.ToRoute("fall short, then across", RouteOutcome.FailThenSucceed));
            }

            var routed = level with { Routes = routes };
            if (Loads(routed))
            {
                return (routed, solution, candidateSeed);
            }
        }

        return null;
    }

    private static bool Loads(LevelDefinition level)
    {
        try
        {
            LevelLoader.Parse(Encoding.UTF8.GetBytes(LevelFileWriter.Write(level)), "generated.json");
            return true;
        }
        catch (LevelLoadException)
        {
            return false;
        }
    }

    private static string FileName(int number, string name) => $"{number:00}-{NotSlug().Replace(name.ToLowerInvariant(), "-").Trim('-')}.json";

    [GeneratedRegex("[^a-z0-9]+")]
    private static partial Regex NotSlug();
}
