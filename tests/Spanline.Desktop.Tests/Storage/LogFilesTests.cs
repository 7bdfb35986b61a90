/*
 * Exercises LogFiles.StartNew in a temporary folder, where a FileLock decides which copy owns the
 * shared log. The holder moves the current log to the previous name and clears finished copies'
 * logs, while a copy that failed to get the lock is given a log named after its process id. Each
 * test therefore takes the lock before it calls StartNew.
 */
using Spanline.Desktop.Storage;
using Spanline.Engine.Storage;

namespace Spanline.Desktop.Tests.Storage;

public sealed class LogFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-logs-").FullName;

    private readonly List<string> _notes = new();

    private string LockPath => Path.Combine(_folder, LogFiles.LockName);

    [Fact]
    public void A_new_run_keeps_the_last_runs_log_as_the_previous_one()
    {
        using var held = FileLock.TryAcquire(LockPath);
        var first = LogFiles.StartNew(_folder, held, _notes);
        File.WriteAllText(first, "run 1");
        File.WriteAllText(LogFiles.StartNew(_folder, held, _notes), "run 2");

        // StartNew only returns a path and leaves creating the file to the caller. This third call
        // moves "run 2" over "run 1", so nothing exists at the returned path.
        var third = LogFiles.StartNew(_folder, held, _notes);

        Assert.False(File.Exists(third));
        Assert.Equal("run 2", File.ReadAllText(Path.Combine(_folder, LogFiles.PreviousName)));
    }

    [Fact]
    public void A_copy_without_the_lock_logs_to_its_own_file_and_moves_nothing()
    {
        using var first = FileLock.TryAcquire(LockPath);
        File.WriteAllText(LogFiles.StartNew(_folder, first, _notes), "the running copy's log");
        // The first handle is still open, so this attempt returns an object with IsHeldElsewhere
        // set.
        using var second = FileLock.TryAcquire(LockPath);

        var own = LogFiles.StartNew(_folder, second, _notes);

        Assert.True(second.IsHeldElsewhere);
        Assert.Equal(Path.Combine(_folder, $"spanline.{Environment.ProcessId}.log"), own);
        Assert.Equal("the running copy's log", File.ReadAllText(Path.Combine(_folder, LogFiles.CurrentName)));
        Assert.False(File.Exists(Path.Combine(_folder, LogFiles.PreviousName)));
    }

    [Fact]
    public void The_lock_holder_clears_the_logs_of_copies_that_have_finished_and_keeps_those_in_use()
    {
        var finished = Path.Combine(_folder, "spanline.4001.log");
        var running = Path.Combine(_folder, "spanline.4002.log");
        File.WriteAllText(finished, "done");
        // The stream stays open across StartNew, which is what marks this log as in use.
        using var inUse = new FileStream(running, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        using var held = FileLock.TryAcquire(LockPath);

        LogFiles.StartNew(_folder, held, _notes);

        Assert.False(File.Exists(finished));
        Assert.True(File.Exists(running));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
