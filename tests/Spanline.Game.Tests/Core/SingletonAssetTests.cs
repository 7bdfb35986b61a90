/*
 * Checks how GameConfig.Instance finds, caches and reports its asset in the current world. Each
 * test writes zero, one or two files into its own folder, creates a world over it and then reads
 * the static accessor. A successful load is kept for later accesses, while a missing or broken
 * asset is looked up again each time.
 */
using Spanline.Engine.Assets;
using Spanline.Engine.Logging;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

public sealed class SingletonAssetTests : IDisposable
{
    private readonly ConfigFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Exactly_one_asset_is_loaded_once_without_a_message()
    {
        _fixture.Write("GameConfig.json", ConfigFixture.ShippedText);
        _fixture.CreateWorld();

        var first = GameConfig.Instance;
        // With the file gone, a second load could not succeed, so the next access can only be
        // served from the cache.
        File.Delete(Path.Combine(_fixture.Folder, "GameConfig.json"));
        var second = GameConfig.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Empty(_fixture.Log.Entries);
    }

    [Fact]
    public void With_two_assets_the_first_is_used_and_the_error_is_logged_once()
    {
        // Assets are taken in ordinal order of their file names: "GameConfig.alt.json" comes first.
        _fixture.Write("GameConfig.json", ConfigFixture.ShippedText);
        // The different speed, 7.5 against 5.0, shows which of the two files was loaded.
        _fixture.Write("GameConfig.alt.json", ConfigFixture.ShippedWith("\"playerSpeed\": 5.0", "\"playerSpeed\": 7.5"));
        _fixture.CreateWorld();

        var first = GameConfig.Instance;
        var second = GameConfig.Instance;

        Assert.Equal(7.5f, first!.PlayerControllerSettings.PlayerSpeed);
        Assert.Same(first, second);
        // Two accesses yield one line, because the error belongs to the load and the second access
        // does not load.
        Assert.Equal(["There are more than 1 object of type Spanline.Game.Core.GameConfig"], _fixture.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void With_no_asset_each_access_yields_none_and_logs_the_error()
    {
        _fixture.CreateWorld();

        Assert.Null(GameConfig.Instance);
        // The failure is not cached, so the second access searches and logs again.
        Assert.Null(GameConfig.Instance);
        Assert.Equal(
            Enumerable.Repeat("There are no objects of type Spanline.Game.Core.GameConfig", 2),
            _fixture.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_broken_asset_throws_at_each_access_until_it_is_mended()
    {
        var path = _fixture.Write("GameConfig.json", ConfigFixture.ShippedWith("\"playerSpeed\": 5.0", "\"playerSpeed\": \"fast\""));
        _fixture.CreateWorld();

        Assert.Throws<ConfigAssetException>(() => GameConfig.Instance);
        // A repeat must throw too, rather than return null or a half-read object after the first
        // failure.
        Assert.Throws<ConfigAssetException>(() => GameConfig.Instance);
        File.WriteAllText(path, ConfigFixture.ShippedText);

        // The same world picks up the mended file without being recreated.
        Assert.NotNull(GameConfig.Instance);
    }

    [Fact]
    public void The_level_index_written_at_run_time_stays_for_later_accesses()
    {
        _fixture.Write("GameConfig.json", ConfigFixture.ShippedText);
        _fixture.CreateWorld();

        // Changes the cached object in memory only; the next access sees 2 because it returns that
        // same object.
        GameConfig.Instance!.LevelSystem.CurrentLevelPrefabIndex = 2;

        Assert.Equal(2, GameConfig.Instance!.LevelSystem.CurrentLevelPrefabIndex);
    }
}
