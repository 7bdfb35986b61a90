/*
 * Puts folders, links, pipes and oversized files where the store expects its own files, then
 * checks that saving and loading still work. Each test first writes through WriteOnce, which opens
 * and closes a store, so the obstacle is placed while no store is open. The next open then has to
 * deal with it. The shared log sink shows how loudly the store reported the problem.
 */
using Spanline.Engine.Logging;
using Spanline.Engine.Storage;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Storage;

/// <summary>What stands in the data folder besides our own files: links, folders, devices and pipes under our names.</summary>
public sealed class FilePrefsStoreHazardTests : IDisposable
{
    private const string Outside = "outside.txt";
    private const string OutsideText = "a file of the player's, outside the store";

    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _sink = new();
    private readonly Log _log = new();

    public FilePrefsStoreHazardTests()
    {
        _log.AddSink(_sink);
        // Stands in for a file the store doesn't own. The link case points at it, and its text
        // must be unchanged after the saves.
        File.WriteAllText(_folder.File(Outside), OutsideText);
    }

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, Action<TempFolder>> WriteBlockers => new()
    {
        // Every save failed, and only the log said so.
        { "backup is a folder", folder => Directory.CreateDirectory(folder.File(FilePrefsStore.BackupFileName)) },
        { "old temporary name is a folder", folder => Directory.CreateDirectory(folder.File("prefs.json.tmp")) },
        // The save wrote the progress into the linked file.
        { "old temporary name links outside", folder => File.CreateSymbolicLink(folder.File("prefs.json.tmp"), folder.File(Outside)) },
    };

    [Theory]
    [MemberData(nameof(WriteBlockers))]
    public void Saving_goes_on_past_an_entry_in_the_way_and_never_writes_through_a_link(string blocker, Action<TempFolder> place)
    {
        WriteOnce(1);
        place(_folder);

        // Two saves follow the obstacle, so the store must get past it on a fresh start and again
        // on the one after.
        WriteOnce(2);
        WriteOnce(3);

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("A"));
        Assert.Equal(OutsideText, File.ReadAllText(_folder.File(Outside)));
        Assert.Empty(_sink.Lines(LogLevel.Error));
        // The sink collects across all the opens in the test, so a store that warned again at each
        // start would fail here.
        Assert.True(_sink.Lines(LogLevel.Warning).Count() <= 1, blocker);
    }

    [Fact]
    public void A_crash_leftover_temporary_file_is_removed_on_the_next_start()
    {
        WriteOnce(1);
        var leftover = _folder.File("prefs.json.0123456789ab.tmp");
        File.WriteAllText(leftover, "half a save");

        Open().Dispose();

        Assert.False(File.Exists(leftover));
    }

    public static TheoryData<string, Action<string>, string> UnreadableInputs => new()
    {
        // Read until memory ran out.
        { "link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"), "a device, a pipe or a socket" },
        { "link to /dev/urandom", path => File.CreateSymbolicLink(path, "/dev/urandom"), "a device, a pipe or a socket" },
        // Held the start-up forever.
        { "pipe", NamedPipe.Create, "a device, a pipe or a socket" },
        { "folder", path => Directory.CreateDirectory(path), "a folder" },
        { "larger than any store", path => File.WriteAllBytes(path, new byte[2 * 1024 * 1024]), "larger than" },
    };

    [LinuxTheory]
    [MemberData(nameof(UnreadableInputs))]
    public void A_progress_file_that_is_not_a_readable_regular_file_is_moved_aside_and_the_backup_loaded(string kind, Action<string> place, string named)
    {
        // Two saves are needed: the second puts 1 into the backup, which is the value expected
        // after the main file is replaced.
        WriteOnce(1);
        WriteOnce(2);
        // The name must be free first, because creating a link, pipe or folder fails where a file
        // already stands.
        File.Delete(_folder.File(FilePrefsStore.FileName));
        place(_folder.File(FilePrefsStore.FileName));

        using var store = Open();

        Assert.Equal(1, store.GetInt("A"));
        var error = Assert.Single(_sink.Lines(LogLevel.Error));
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains(_folder.File("prefs.corrupt-1.json"), error, StringComparison.Ordinal);
        // Recovering from the backup must leave the store able to save, not fall back to
        // read-only.
        Assert.False(store.IsReadOnly, kind);
    }

    private void WriteOnce(int value)
    {
        using var store = Open();
        store.SetInt("A", value);
    }

    private FilePrefsStore Open() => new(_folder.Path, _log);
}
