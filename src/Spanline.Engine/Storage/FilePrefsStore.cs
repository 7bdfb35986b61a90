using Spanline.Engine.Logging;

namespace Spanline.Engine.Storage;

/// <summary>
/// The store kept in a file of the data folder. Every change, or every batch of changes, is on disk,
/// crash-safe, when it returns; the previous file is kept as a backup. A damaged file is moved aside (never overwritten) and the
/// backup used instead. A second running instance on the same folder runs read-only so that it cannot
/// overwrite the first one's progress.
/// </summary>
public sealed class FilePrefsStore : PrefsStore, IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = "prefs.bak.json";
    public const string LockFileName = "prefs.lock";

    // Three integers take a few hundred bytes; far more than any store of ours could hold.
    private const long MaxFileBytes = 1024 * 1024;
    private const string CorruptLabel = "corrupt";

    private readonly Log _log;
    private FileLock? _lock;
    private bool _saveFailing;
    private bool _savingWithoutBackup;

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating the folder if needed. Never throws for file problems: they are logged.</summary>
    public FilePrefsStore(string dataFolder, Log log)
    {
        _log = log;
        DataFolder = Path.GetFullPath(dataFolder);
        FilePath = Path.Combine(DataFolder, FileName);
        BackupPath = Path.Combine(DataFolder, BackupFileName);
        Load();
    }

    public string DataFolder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>True when changes stay in memory only: another instance holds the folder, or it cannot be used safely.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Releases the folder for another instance.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
        IsReadOnly = true;
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            _log.Error($"Cannot use the data folder {DataFolder}: {exception.Message.TrimEnd('.')}. Progress of this run will not be saved.");
            return;
        }

        AcquireLock();
        if (!IsReadOnly)
        {
            DurableFile.RemoveLeftovers(FilePath);
        }

        var main = Read(FilePath);
        if (main.IsValid)
        {
            Replace(main.Values);
            return;
        }

        var mainProblem = main.IsMissing ? null : DescribeDamaged(FilePath, main.Problem);
        var backup = Read(BackupPath);
        if (backup.IsValid)
        {
            Replace(backup.Values);
            if (mainProblem is null)
            {
                _log.Warning($"Progress file {FilePath} is missing; loaded the backup {BackupPath}.");
            }
            else
            {
                _log.Error(mainProblem + $" Loaded the backup {BackupPath}.");
            }

            return;
        }

        if (backup.IsMissing)
        {
            if (mainProblem is not null)
            {
                _log.Error(mainProblem + " There is no backup; starting with empty progress.");
            }

            return;
        }

        var backupProblem = DescribeDamaged(BackupPath, backup.Problem);
        _log.Error((mainProblem is null ? string.Empty : mainProblem + " ") + backupProblem + " Starting with empty progress.");
    }

    private void AcquireLock()
    {
        _lock = FileLock.TryAcquire(Path.Combine(DataFolder, LockFileName));
        if (_lock.IsHeld)
        {
            return;
        }

        IsReadOnly = true;
        if (_lock.IsHeldElsewhere)
        {
            _log.Warning($"Another running instance is using the data folder {DataFolder} (lock {_lock.Path} is held). " +
                         "This instance runs read-only: progress made here will not be saved.");
        }
        else
        {
            _log.Error($"Cannot lock the data folder {DataFolder} ({_lock.Problem}). This instance runs read-only: progress made here will not be saved.");
        }
    }

    /// <summary>Moves a damaged file aside so that no later write replaces it, and says where it went.</summary>
    private string DescribeDamaged(string path, string problem)
    {
        var described = $"Progress file {path} is damaged: {problem}.";
        if (IsReadOnly)
        {
            return described + " It was left in place.";
        }

        try
        {
            var keptAs = SetAside.Move(path, CorruptLabel);
            return described + $" It was kept as {keptAs}.";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be moved away would be overwritten by the next save.
            IsReadOnly = true;
            return described + $" It could not be moved aside ({exception.Message}), so this instance runs read-only.";
        }
    }

    protected override void Commit()
    {
        if (IsReadOnly)
        {
            return;
        }

        try
        {
            DurableFile.Replace(FilePath, PrefsFileFormat.Serialize(Values), UsableBackupPath());
            if (_saveFailing)
            {
                _saveFailing = false;
                _log.Info($"Progress is saved to {FilePath} again.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Said once: a disk that stays full would otherwise fill the log with the same line at every change.
            if (!_saveFailing)
            {
                _saveFailing = true;
                _log.Error($"Could not save progress to {FilePath}: {exception.Message.TrimEnd('.')}. Changes are kept in memory until a save succeeds.");
            }
        }
    }

    /// <summary>
    /// The backup's path, once nothing blocks it: a folder or special file under the backup's name would
    /// make every save fail, so it is moved aside; when that fails too, progress is saved without a backup.
    /// </summary>
    private string? UsableBackupPath()
    {
        var kind = FileKinds.Of(BackupPath);
        if (kind is FileKind.Missing or FileKind.RegularFile or FileKind.SymbolicLink)
        {
            return BackupPath;
        }

        try
        {
            var keptAs = SetAside.Move(BackupPath, CorruptLabel);
            _log.Warning($"The backup {BackupPath} was not a file; it was kept as {keptAs} so that saving goes on.");
            return BackupPath;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_savingWithoutBackup)
            {
                _savingWithoutBackup = true;
                _log.Warning($"The backup {BackupPath} is not a file and cannot be moved aside ({exception.Message}); progress is saved without a backup.");
            }

            return null;
        }
    }

    private static PrefsFileContent Read(string path)
    {
        byte[] content;
        try
        {
            content = InputFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return PrefsFileContent.Missing;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return PrefsFileContent.Damaged("it cannot be read (" + exception.Message + ")");
        }

        return PrefsFileFormat.TryParse(content, out var values, out var problem)
            ? PrefsFileContent.Valid(values)
            : PrefsFileContent.Damaged(problem);
    }
}
