namespace Spanline.Desktop.Storage;

/// <summary>One log file per run in the data folder; the run before keeps its file as the previous log.</summary>
internal static class LogFiles
{
    public const string CurrentName = "spanline.log";
    public const string PreviousName = "spanline.previous.log";

    /// <summary>Moves the last run's log aside and returns the path of this run's log.</summary>
    public static string StartNew(string dataFolder)
    {
        var current = Path.Combine(dataFolder, CurrentName);
        if (File.Exists(current))
        {
            try
            {
                File.Move(current, Path.Combine(dataFolder, PreviousName), overwrite: true);
            }
            catch (IOException)
            {
                // Another copy of the program may hold the file; then both append to it.
            }
        }

        return current;
    }
}
