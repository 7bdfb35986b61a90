/*
 * Runs the level solver on shipped levels and compares its answers with the recorded routes, then
 * runs the solve command on folders and checks its exit code and printed lines. The solver is
 * given a function that makes worlds, not a world, so solving needs no GameTestWorld. One is built
 * only where a route the solver found is replayed through the ordinary route player as a
 * cross-check.
 */
using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Content.Levels;
using Spanline.Game.Content.Solving;
using Spanline.Game.Core;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Content.Solving;

/// <summary>The solver playing real levels: the par it finds, the failing route it finds, and the levels it must call unwinnable.</summary>
public sealed class LevelSolverTests
{
    private static readonly string UnwinnableFolder = Path.Combine(AppContext.BaseDirectory, "Content", "UnwinnableLevels");

    [Theory]
    // One straight run: nothing can fall short.
    [InlineData("01-first-steps.json", false)]
    // A branch holds the rope the crossing needs: running straight at it falls short.
    [InlineData("04-side-branch.json", true)]
    // The rope lies behind the start: a backward crossing fetches it.
    [InlineData("06-way-back.json", true)]
    public void A_shipped_level_solves_to_its_recorded_par_and_a_failing_route_only_where_one_exists(string file, bool canFail)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, file));

        var solution = new LevelSolver(() => new World(), SolverOptions.Default).Solve(level);

        // The first full-reward route in the file stands for the par, so a longer alternative has
        // to be listed after it.
        var recorded = level.Routes.First(route => route.Expect == RouteOutcome.MaxReward);
        Assert.NotNull(solution.Par);
        // Only the directions are compared; the timing of the recorded swipes plays no part.
        Assert.Equal(recorded.Swipes.Select(swipe => swipe.Direction), solution.Par.Swipes);
        // When the full reward can be reached, the best result is the par object itself, not an
        // equal copy.
        Assert.Same(solution.Par, solution.Best);
        Assert.Equal(canFail, solution.FailThenSucceed is not null);
        if (solution.FailThenSucceed is { } failing)
        {
            // The failing route the solver found plays, in the ordinary route player, as the level file would record it.
            var route = failing.ToRoute("found", RouteOutcome.FailThenSucceed);
            using var game = new GameTestWorld(GameTestWorld.ConfigWithLevels([file]));
            var replay = RouteReplay.Play(game, file, level, route);
            Assert.True(replay.MetExpectation(replay.Player.FinishState.FinalRewardCoinQuantity, GameConfig.Instance!.FinishSettings.MaxRewardCoinsQuantity));
        }
    }

    [Fact]
    public void The_campaign_opens_with_three_levels_that_cannot_fall_short_and_a_fourth_that_can()
    {
        var listed = GameConfig.Read(Path.Combine(AppContext.BaseDirectory, "content", "GameConfig.json")).LevelSystem.LevelPrefabs;
        var solver = new LevelSolver(() => new World(), SolverOptions.Default);

        // The query is lazy: the four levels are solved while the assertion below enumerates it,
        // all by the same solver.
        var canFail = listed.Take(4).Select(file => solver.Solve(LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, file))).FailThenSucceed is not null);

        Assert.Equal([false, false, false, true], canFail);
    }

    [Fact]
    public void Rope_on_a_path_no_junction_joins_passes_the_loader_but_the_solver_says_cannot_and_fails_the_run()
    {
        var output = new StringWriter();

        var code = SolveCommand.Run(UnwinnableFolder, () => new World(), SolverOptions.Default, output);

        // One level that cannot reach the full reward is enough to give the whole run this code.
        Assert.Equal(SolveCommand.SomeNotWinnable, code);
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The coin figure is matched as any number, so changes to the reward amounts do not break
        // the test, but the swipe count must be 1.
        Assert.Matches(@"^01-stranded-rope\.json: cannot reach the full reward \(best: [0-9]+ coins, in 1 swipe\)$", lines[0]);
        Assert.Equal("01-stranded-rope.json: route \"hope\" expects the full reward, which the solver cannot reach", lines[1]);
        // Only the start of the summary line is fixed; whatever follows it is free to change.
        Assert.StartsWith("1 level file: 0 reach the full reward, 1 cannot", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_and_an_empty_one_are_refused()
    {
        var empty = Directory.CreateTempSubdirectory("spanline-solve-").FullName;
        try
        {
            // The parent folder has just been created, so a child named "none" cannot exist in it.
            Assert.Equal(SolveCommand.FolderMissing, SolveCommand.Run(Path.Combine(empty, "none"), () => new World(), SolverOptions.Default, new StringWriter()));
            var output = new StringWriter();
            // An existing folder without levels gets a different code from a missing one: having
            // nothing to solve does not count as success.
            Assert.Equal(SolveCommand.SomeNotWinnable, SolveCommand.Run(empty, () => new World(), SolverOptions.Default, output));
            Assert.Contains("no level files", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }

    [Fact]
    public void Without_dedupe_the_same_par_is_found_by_exploring_more_stops()
    {
        var level = LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, "04-side-branch.json"));

        // Both runs share the limit of three swipes, which bounds the search without dedupe and
        // leaves dedupe as the only difference between them.
        var deduped = new LevelSolver(() => new World(), SolverOptions.Default with { MaxSwipes = 3 }).Solve(level);
        var tree = new LevelSolver(() => new World(), SolverOptions.Default with { MaxSwipes = 3, Dedupe = false }).Solve(level);

        Assert.Equal(deduped.Par!.Swipes, tree.Par!.Swipes);
        // Equal pars alone would also pass if the option did nothing; the larger count shows that
        // dedupe really cuts the search.
        Assert.True(tree.StatesExplored > deduped.StatesExplored, $"{tree.StatesExplored} stops without dedupe, {deduped.StatesExplored} with.");
    }
}
