using System.Diagnostics;
using Spanline.Engine.Scene;
using Spanline.Game.Content.Levels;
using Spanline.Game.Content.Solving;

namespace Spanline.Bench;

/// <summary>
/// The solver on every shipped level: the time a full solve takes on all cores, the stops it explored,
/// and, to show what deduping equal stops saves, the stops explored to the same depth with and without
/// dedupe (the depth is the level's par, at most <see cref="TreeDepth"/>, where the tree is still small
/// enough to walk).
/// </summary>
public static class SolverBench
{
    private const int TreeDepth = 5;

    public static void Run(TextWriter output)
    {
        var levels = LevelLibrary.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "levels")).Levels;
        var solver = new LevelSolver(() => new World(), SolverOptions.Default);
        solver.Solve(levels[0].Definition);
        foreach (var level in levels)
        {
            var name = Path.GetFileName(level.File);
            var clock = Stopwatch.StartNew();
            var solution = solver.Solve(level.Definition);
            BenchTable.Row(output, $"solver: {name}, full solve", clock.Elapsed.TotalMilliseconds, "ms");
            BenchTable.Row(output, $"solver: {name}, stops explored in the full solve", solution.StatesExplored, "stops");
            var depth = Math.Min(TreeDepth, solution.Par?.Swipes.Count ?? TreeDepth);
            var deduped = new LevelSolver(() => new World(), SolverOptions.Default with { MaxSwipes = depth }).Solve(level.Definition);
            var tree = new LevelSolver(() => new World(), SolverOptions.Default with { MaxSwipes = depth, Dedupe = false }).Solve(level.Definition);
            BenchTable.Row(output, $"solver: {name}, stops explored to depth {depth} with dedupe", deduped.StatesExplored, "stops");
            BenchTable.Row(output, $"solver: {name}, stops explored to depth {depth} without dedupe", tree.StatesExplored, "stops");
        }
    }
}
