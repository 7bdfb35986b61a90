/*
 * Checks what FilePrefsStore keeps on disk and how it recovers when its files are damaged, missing
 * or in use. Most tests save through one store, dispose it, alter the main or backup file by hand,
 * and open another on the same folder. Disposal matters, because a second store opened while the
 * first is alive becomes read-only. Recovery happens during opening, so the log sink and the
 * renamed files can be inspected straight after.
 */
using System.Text;
using Spanline.Engine.Logging;
using Spanline.Engine.Storage;

namespace Spanline.Engine.Tests.Storage;

public sealed class FilePrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _sink = new();
    private readonly Log _log = new();

    public FilePrefsStoreTests() => _log.AddSink(_sink);

    private string MainFile => _folder.File(FilePrefsStore.FileName);

    private string BackupFile => _folder.File(FilePrefsStore.BackupFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_reopening_and_a_missing_key_reads_zero()
    {
        using (var store = Open())
        {
            Assert.False(store.IsReadOnly);
            store.SetInt("HighScoreLevelIndex", 5);
            store.SetInt("MoneyCountKey", int.MaxValue);
            // Set twice on purpose: the later value must win, so reopening reads 2 and not -3.
            store.SetInt("LevelLoopIndexKey", -3);
            store.SetInt("LevelLoopIndexKey", 2);
        }

        using (var reopened = Open())
        {
            Assert.Equal(5, reopened.GetInt("HighScoreLevelIndex"));
            Assert.Equal(int.MaxValue, reopened.GetInt("MoneyCountKey"));
            Assert.Equal(2, reopened.GetInt("LevelLoopIndexKey"));
            Assert.Equal(0, reopened.GetInt("Absent"));
            Assert.False(reopened.HasKey("Absent"));
        }

        // People read the file: keys and values stand in it as written.
        Assert.Contains("\"HighScoreLevelIndex\": 5", File.ReadAllText(MainFile));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void A_file_written_by_the_first_release_still_loads()
    {
        // Written by the store as it stood before batches and the capped reader, key escaping included.
        File.WriteAllText(MainFile, """
            {
              "format": "spanline-prefs",
              "version": 1,
              "checksum": "sha256:4505c095b345bd0695dee2a19ad58b6ec1f9d7e94f3a72af4cce25773e28ddd1",
              "values": {
                "HighScoreLevelIndex": 41,
                "LevelLoopIndexKey": 3,
                "MoneyCountKey": 2147483600,
                "a \u0022quoted\u0022 \u003Ckey\u003E \u0026 \u00FCn\u00EFcode \uD83D\uDE00": -7
              }
            }

            """);

        using var store = Open();

        // The last key is stored with JSON escapes, so this lookup only succeeds if they are
        // decoded, including the surrogate pair that makes up the emoji.
        Assert.Equal((41, 3, 2147483600, -7), (store.GetInt("HighScoreLevelIndex"), store.GetInt("LevelLoopIndexKey"), store.GetInt("MoneyCountKey"), store.GetInt("a \"quoted\" <key> & ünïcode 😀")));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Delete_all_is_saved_too()
    {
        using (var store = Open())
        {
            // A value is saved first, so a DeleteAll that only cleared memory would show up as the
            // key returning on reopening.
            store.SetInt("MoneyCountKey", 10);
            store.DeleteAll();
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("MoneyCountKey"));
    }

    public static TheoryData<string, Func<string, string>> Damages => new()
    {
        // A write cut short by a crash or a full disk.
        { "torn", text => text[..(text.Length / 2)] },
        // A hand edit: valid JSON, but the checksum no longer matches.
        { "edited value", text => text.Replace("\"A\": 2", "\"A\": 9999", StringComparison.Ordinal) },
        { "not JSON", _ => "\0\0\0garbage" },
        { "newer format", text => text.Replace("\"version\": 1", "\"version\": 2", StringComparison.Ordinal) },
        { "value not an integer", text => text.Replace("\"A\": 2", "\"A\": \"two\"", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_file_is_kept_aside_with_an_error_naming_it_and_the_backup_is_loaded(string damage, Func<string, string> spoil)
    {
        WriteTwice();
        var damaged = spoil(File.ReadAllText(MainFile));
        // Replace returns the text unchanged when its pattern is absent, so without this check a
        // change in the file's layout would turn a damage case into a test of a healthy file.
        Assert.NotEqual(File.ReadAllText(MainFile), damaged);
        File.WriteAllText(MainFile, damaged);

        using var store = Open();

        Assert.False(store.IsReadOnly, damage);
        // WriteTwice left 2 in the main file and 1 in the backup, so reading 1 proves which of
        // them was loaded.
        Assert.Equal(1, store.GetInt("A"));
        var keptAs = _folder.File("prefs.corrupt-1.json");
        Assert.Equal(damaged, File.ReadAllText(keptAs));
        var error = Assert.Single(_sink.Lines(LogLevel.Error));
        Assert.Contains(MainFile, error);
        Assert.Contains(keptAs, error);
        Assert.Contains(BackupFile, error);

        // A save after recovery writes a new main file and must leave the copy kept aside
        // untouched.
        store.SetInt("A", 3);
        Assert.Equal(damaged, File.ReadAllText(keptAs));
    }

    [Fact]
    public void A_later_damaged_file_never_replaces_one_kept_earlier()
    {
        WriteTwice();
        File.WriteAllText(MainFile, "first damage");
        // Opening is enough to move the damaged file aside; no value has to be read or set.
        Open().Dispose();
        // Puts a healthy main file and backup in place again, so the second damage is met under
        // the same conditions as the first and must take the next free number.
        WriteTwice();
        File.WriteAllText(MainFile, "second damage");
        Open().Dispose();

        Assert.Equal("first damage", File.ReadAllText(_folder.File("prefs.corrupt-1.json")));
        Assert.Equal("second damage", File.ReadAllText(_folder.File("prefs.corrupt-2.json")));
    }

    [Fact]
    public void Damaged_file_and_damaged_backup_give_empty_progress_and_both_are_kept()
    {
        WriteTwice();
        File.WriteAllText(MainFile, "{ \"version\": 1");
        File.WriteAllText(BackupFile, "[]");

        using (var store = Open())
        {
            Assert.False(store.HasKey("A"));
            // One error covers both files, so it has to name both kept copies as well as say that
            // progress starts empty.
            var error = Assert.Single(_sink.Lines(LogLevel.Error));
            Assert.Contains(_folder.File("prefs.corrupt-1.json"), error);
            Assert.Contains(_folder.File("prefs.bak.corrupt-1.json"), error);
            Assert.Contains("empty progress", error);

            // Two saves: the second would replace the backup, had the damaged one been left there.
            store.SetInt("A", 7);
            store.SetInt("A", 8);
        }

        Assert.Equal("{ \"version\": 1", File.ReadAllText(_folder.File("prefs.corrupt-1.json")));
        Assert.Equal("[]", File.ReadAllText(_folder.File("prefs.bak.corrupt-1.json")));
    }

    [Fact]
    public void Missing_file_with_a_backup_loads_the_backup_with_a_warning()
    {
        // What a crash between the two renames of a save leaves behind.
        WriteTwice();
        File.Delete(MainFile);

        using var store = Open();

        // The backup holds the save before the last, so the player loses one step: 1 is read where
        // the missing file had 2. That is reported as a warning, since nothing was damaged.
        Assert.Equal(1, store.GetInt("A"));
        Assert.Contains(BackupFile, Assert.Single(_sink.Lines(LogLevel.Warning)));
        Assert.Empty(_sink.Lines(LogLevel.Error));
    }

    [Fact]
    public void Second_instance_runs_read_only_and_never_overwrites_the_first_ones_progress()
    {
        using (var first = Open())
        {
            first.SetInt("MoneyCountKey", 5);
            using (var second = Open())
            {
                Assert.True(second.IsReadOnly);
                Assert.Contains("read-only", Assert.Single(_sink.Lines(LogLevel.Warning)));
                // The first store's value is already on disk while that store is still open, so
                // saving doesn't wait for disposal.
                Assert.Equal(5, second.GetInt("MoneyCountKey"));

                // Changes to a read-only store live in its own memory: the key disappears from
                // second, yet third still reads 5 from disk.
                second.SetInt("MoneyCountKey", 99);
                second.DeleteAll();
                Assert.False(second.HasKey("MoneyCountKey"));
            }

            first.SetInt("HighScoreLevelIndex", 1);
        }

        using var third = Open();
        // Both earlier stores are disposed by now, so the folder is free and this one may write.
        Assert.False(third.IsReadOnly);
        Assert.Equal(5, third.GetInt("MoneyCountKey"));
        Assert.Equal(1, third.GetInt("HighScoreLevelIndex"));
    }

    [Fact]
    public void Unusable_data_folder_keeps_changes_in_memory_and_says_so()
    {
        var regularFile = _folder.File("not-a-folder");
        File.WriteAllText(regularFile, string.Empty);

        // The path runs through a regular file, so the folder can't be created on any system,
        // whatever rights the test runs with.
        using var store = new FilePrefsStore(Path.Combine(regularFile, "data"), _log);
        store.SetInt("A", 4);

        Assert.True(store.IsReadOnly);
        Assert.Equal(4, store.GetInt("A"));
        Assert.Contains("will not be saved", Assert.Single(_sink.Lines(LogLevel.Error)));
    }

    private FilePrefsStore Open() => new(_folder.Path, _log);

    /// <summary>Leaves A = 2 in the file and A = 1 in the backup, with the log cleared.</summary>
    private void WriteTwice()
    {
        // The first save writes A = 1 and the second moves that content to the backup before 2
        // takes its place.
        using (var store = Open())
        {
            store.SetInt("A", 1);
            store.SetInt("A", 2);
        }

        Assert.Contains("\"A\": 1", File.ReadAllText(BackupFile, Encoding.UTF8));
        // Lets callers use Assert.Single on what their own opening of the store logs, without
        // entries from this setup.
        _sink.Clear();
    }
}
