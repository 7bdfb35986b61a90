/*
 * Checks how level index, loop index and coin count move between a storage manager's memory and
 * the preference store. StartedStorage makes a fresh world over the shared store, fetches the
 * manager and calls Init, which loads the stored values; a second call therefore acts as a
 * restart. The tests then compare the manager's properties with the store's values and with its
 * ordered list of writes.
 */
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Flow;

namespace Spanline.Game.Tests.Flow;

public sealed class StorageManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the store starts empty every
    /// time and is shared only by the worlds within one test.
    /// </summary>
    private readonly RecordingPrefsStore _store = new();

    [Fact]
    public void A_first_run_starts_at_zero_and_writes_back_only_the_loop_index_and_coins()
    {
        var storage = StartedStorage();

        Assert.Equal((0, 0, 0), (storage.CurrentLevelIndex, storage.CurrentLevelLoopIndex, storage.CurrentMoneyCount));
        // Init writes the loop index and the coins back even when nothing was stored, but leaves
        // the high score key absent. Other tests here have to allow for these two writes.
        Assert.Equal(["LevelLoopIndexKey=0", "MoneyCountKey=0"], _store.Writes);
        Assert.False(_store.HasKey(StorageManager.HIGH_SCORE_LEVEL_KEY));
    }

    [Fact]
    public void Before_Init_the_values_read_zero_whatever_is_stored()
    {
        _store.SetInt("MoneyCountKey", 40);

        // The manager is added by hand and Init is left out, so the stored 40 has not been loaded
        // yet.
        var storage = NewWorld().CreateObject("storage").AddComponent<StorageManager>();

        Assert.Equal(0, storage.CurrentMoneyCount);
    }

    [Fact]
    public void A_stored_high_score_is_loaded_without_a_write_and_a_completion_raises_it()
    {
        _store.SetInt("HighScoreLevelIndex", 5);
        _store.SetInt("LevelLoopIndexKey", 2);
        _store.SetInt("MoneyCountKey", 70);
        // The seeding calls are recorded as writes too; without this, the seeded high score would
        // be found by the check that Init writes none. The stored values stay.
        _store.Writes.Clear();

        var storage = StartedStorage();
        Assert.Equal((5, 2, 70), (storage.CurrentLevelIndex, storage.CurrentLevelLoopIndex, storage.CurrentMoneyCount));
        Assert.DoesNotContain(_store.Writes, write => write.StartsWith("HighScoreLevelIndex", StringComparison.Ordinal));

        // Going from 5 to 6 passes the stored high score, so the setter also stores the new value.
        storage.CurrentLevelIndex++;

        Assert.Equal(6, _store.GetInt("HighScoreLevelIndex"));
    }

    [Fact]
    public void A_level_index_below_the_high_score_stays_in_memory_and_the_next_Init_restores_the_high_score()
    {
        _store.SetInt("HighScoreLevelIndex", 5);
        var storage = StartedStorage();

        // 3 is below the stored 5, so the setter changes memory only, and a new run's Init reads 5
        // again.
        storage.CurrentLevelIndex = 3;

        Assert.Equal(3, storage.CurrentLevelIndex);
        Assert.Equal(5, _store.GetInt("HighScoreLevelIndex"));
        Assert.Equal(5, StartedStorage().CurrentLevelIndex);
    }

    [Fact]
    public void Loop_index_and_coins_are_stored_at_once_and_survive_a_restart()
    {
        var storage = StartedStorage();

        storage.CurrentMoneyCount += 30;
        storage.CurrentLevelLoopIndex = 4;

        Assert.Equal(30, _store.GetInt("MoneyCountKey"));
        Assert.Equal(4, _store.GetInt("LevelLoopIndexKey"));
        var restarted = StartedStorage();
        Assert.Equal((30, 4), (restarted.CurrentMoneyCount, restarted.CurrentLevelLoopIndex));
    }

    [Fact]
    public void The_store_properties_read_and_write_the_keys_directly()
    {
        var storage = StartedStorage();

        storage.HighScoreLevelIndex = 9;
        storage.LevelLoopIndexData = 8;
        storage.CurrentMoneyCountData = 7;

        // Skips the two writes made by Init, loop index and coins, leaving those of the three
        // setters above.
        Assert.Equal(["HighScoreLevelIndex=9", "LevelLoopIndexKey=8", "MoneyCountKey=7"], _store.Writes.Skip(2));
        Assert.Equal((9, 8, 7), (storage.HighScoreLevelIndex, storage.LevelLoopIndexData, storage.CurrentMoneyCountData));
        // The in-memory values are the game's; only the setters above them write through.
        Assert.Equal((0, 0, 0), (storage.CurrentLevelIndex, storage.CurrentLevelLoopIndex, storage.CurrentMoneyCount));
    }

    [Fact]
    public void ClearPrefs_overwrites_the_three_keys_with_zero_and_resets_the_values()
    {
        _store.SetInt("HighScoreLevelIndex", 5);
        _store.SetInt("LevelLoopIndexKey", 2);
        _store.SetInt("MoneyCountKey", 70);
        var storage = StartedStorage();

        storage.ClearPrefs();

        Assert.Equal((0, 0, 0), (storage.CurrentLevelIndex, storage.CurrentLevelLoopIndex, storage.CurrentMoneyCount));
        foreach (var key in new[] { "HighScoreLevelIndex", "LevelLoopIndexKey", "MoneyCountKey" })
        {
            // HasKey tells a stored zero from a deleted key: clearing must overwrite the keys, not
            // remove them. The key is passed as the message so a failure names it.
            Assert.True(_store.HasKey(key), key);
            Assert.Equal(0, _store.GetInt(key));
        }
    }

    /// <summary>A manager reached as the game reaches it, in a fresh world over the same store: a new application run.</summary>
    private StorageManager StartedStorage()
    {
        NewWorld();
        // The order matters: the world must exist before the singleton is fetched, and until Init
        // runs the values read zero whatever is stored.
        var storage = Singleton<StorageManager>.Instance!;
        storage.Init();
        return storage;
    }

    private World NewWorld() => new(new WorldOptions { ResourcesRoot = Path.GetTempPath() }) { Prefs = _store };
}
