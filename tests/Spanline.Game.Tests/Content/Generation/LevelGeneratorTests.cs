/*
 * Runs the level generator both ways it can be called and checks its output without fixed expected
 * files. The first test goes through the private Generate helper, which has GenerateCommand write
 * two files into a named subfolder, then loads that folder with LevelLibrary and plays the
 * recorded routes in a game world. The second calls LevelGenerator directly and compares averages
 * over many seeds. The temporary folder is shared by the helper's calls, so each call within a
 * test needs its own name.
 */
using Spanline.Engine.Scene;
using Spanline.Game.Content.Generation;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Content.Generation;

/// <summary>Generated levels: the same seed writes the same bytes, the files load and their recorded routes play as recorded, and difficulty shows.</summary>
public sealed class LevelGeneratorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-generate-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_same_seed_writes_the_same_files_another_seed_others_and_each_file_loads_and_plays_its_routes()
    {
        var first = Generate("first", seed: 7);
        var again = Generate("again", seed: 7);
        var other = Generate("other", seed: 8);

        Assert.Equal(first.Select(Path.GetFileName), again.Select(Path.GetFileName));
        // Zip stops at the shorter list, which hides nothing here because Generate has already
        // asserted two files in each folder.
        Assert.All(first.Zip(again), pair => Assert.Equal(File.ReadAllBytes(pair.First), File.ReadAllBytes(pair.Second)));
        // Passes as soon as one of the two files differs; it does not demand that both do.
        Assert.NotEqual(first.Select(File.ReadAllText), other.Select(File.ReadAllText));

        var library = LevelLibrary.LoadFolder(Path.GetDirectoryName(first[0])!);
        Assert.Empty(library.Problems);
        foreach (var loaded in library.Levels)
        {
            var name = Path.GetFileName(loaded.File);
            Assert.Equal(RouteOutcome.MaxReward, loaded.Definition.Routes[0].Expect);
            foreach (var route in loaded.Definition.Routes)
            {
                // A fresh world for each route keeps one route's coins and player state out of the
                // next one's reward.
                using var game = new GameTestWorld(GameTestWorld.ConfigWithLevels([name]));
                var replay = RouteReplay.Play(game, name, loaded.Definition, route);
                var reward = replay.Player.FinishState.FinalRewardCoinQuantity;
                Assert.True(replay.IsDone && replay.MetExpectation(reward, GameConfig.Instance!.FinishSettings.MaxRewardCoinsQuantity), $"{name}, route \"{route.Name}\": reward {reward}.");
            }
        }
    }

    [Fact]
    public void Harder_levels_have_more_platforms_spurs_and_demand()
    {
        // Averages over seeds 0 to 39, because a single hard level may come out smaller than a
        // single easy one. The seeds are fixed, so the means are the same on each run.
        static (double Platforms, double Pieces, double Demand) Mean(int difficulty)
        {
            var levels = Enumerable.Range(0, 40).Select(seed => LevelGenerator.Generate(seed, difficulty)).ToList();
            return (
                levels.Average(level => level.Platforms.Count),
                levels.Average(level => level.Platforms.Sum(platform => platform.RopePieces.Count)),
                levels.Average(level => level.Platforms.Sum(platform => platform.DemandRopeQuantity)));
        }

        var easy = Mean(1);
        var hard = Mean(8);

        Assert.True(hard.Platforms > easy.Platforms + 2, $"platforms: {easy.Platforms} at 1, {hard.Platforms} at 8");
        Assert.True(hard.Pieces > easy.Pieces * 2, $"pieces: {easy.Pieces} at 1, {hard.Pieces} at 8");
        Assert.True(hard.Demand > easy.Demand * 3, $"demand: {easy.Demand} at 1, {hard.Demand} at 8");
    }

    private string[] Generate(string name, int seed)
    {
        var folder = Path.Combine(_folder, name);
        var code = GenerateCommand.Run(folder, count: 2, seed, difficulty: 3, () => new World(), new StringWriter());
        Assert.Equal(GenerateCommand.Written, code);
        // Directory.GetFiles promises no order, so the names are sorted before callers pair files
        // by position or take the first.
        var files = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        return files;
    }
}
