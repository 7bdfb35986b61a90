using Spanline.Engine.Storage;

namespace Spanline.Desktop.Storage;

/// <summary>
/// One log file per run in the data folder. The run that holds the log's lock moves the last run's log
/// aside as the previous log and clears the logs that other copies left; a copy started while another
/// runs logs to a file of its own, so that it never moves the running copy's log away or mixes into it.
/// </summary>
internal static class LogFiles
{
    public const string CurrentName = "spanline.log";
    public const string PreviousName = "spanline.previous.log";
    public const string LockName = "spanline.log.lock";

    private const string Stem = "spanline.";
    private const string Extension = ".log";

    /// <summary>
    /// This run's log: the usual one when <paramref name="logLock"/> is held (the last one moved aside first),
    /// else one named after this process. <paramref name="notes"/> gets a line for each entry that stood in the
    /// way under a log's name (a folder, a link, a pipe) and was moved aside.
    /// </summary>
    public static string StartNew(string dataFolder, FileLock logLock, ICollection<string> notes)
    {
        if (!logLock.IsHeld)
        {
            return Path.Combine(dataFolder, $"{Stem}{Environment.ProcessId}{Extension}");
        }

        var current = Path.Combine(dataFolder, CurrentName);
        var previous = Path.Combine(dataFolder, PreviousName);
        try
        {
            // Appending follows links and waits on pipes, and a folder cannot be appended to at all.
            SetAsideUnlessRegular(current, notes);
            SetAsideUnlessRegular(previous, notes);
            if (FileKinds.Of(current) == FileKind.RegularFile)
            {
                File.Move(current, previous, overwrite: true);
            }

            RemoveFinishedCopiesLogs(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be changed keeps its old logs; the log sink then says why it cannot write.
        }

        return current;
    }

    private static void SetAsideUnlessRegular(string path, ICollection<string> notes)
    {
        var kind = FileKinds.Of(path);
        if (kind is FileKind.Missing or FileKind.RegularFile)
        {
            return;
        }

        var target = SetAside.Move(path, "moved");
        notes.Add($"{path} was {FileKinds.Describe(kind)}, not a log file; it was moved to {target}.");
    }

    private static void RemoveFinishedCopiesLogs(string dataFolder)
    {
        foreach (var log in Directory.EnumerateFiles(dataFolder, Stem + "*" + Extension))
        {
            var middle = Path.GetFileName(log)[Stem.Length..^Extension.Length];
            if (middle.Length == 0 || !middle.All(char.IsAsciiDigit) || FileKinds.Of(log) != FileKind.RegularFile)
            {
                continue;
            }

            try
            {
                // A copy still running keeps its file open, which makes this exclusive open fail.
                using (new FileStream(log, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                {
                }

                File.Delete(log);
            }
            catch (IOException)
            {
                // Still in use.
            }
        }
    }
}
