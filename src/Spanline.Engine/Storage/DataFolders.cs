namespace Spanline.Engine.Storage;

/// <summary>Finds the user's data folder, where progress and the analytics outbox are kept.</summary>
public static class DataFolders
{
    /// <summary>The folder's name under the Linux (XDG) data home.</summary>
    public const string UnixFolderName = "spanline";

    /// <summary>The folder's name under the per-user application data folder of Windows and macOS.</summary>
    public const string FolderName = "Spanline";

    /// <summary>
    /// The data folder for this run, as a full path: <paramref name="overrideFolder"/> when given (the
    /// program's --data-dir), else $XDG_DATA_HOME/spanline on Linux and other Unix systems (falling back to
    /// ~/.local/share/spanline), else the per-user local application data folder.
    /// </summary>
    /// <exception cref="InvalidOperationException">No per-user folder can be found and none was given.</exception>
    public static string Resolve(string? overrideFolder = null) =>
        Resolve(overrideFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), Environment.GetFolderPath);

    internal static string Resolve(
        string? overrideFolder,
        Func<string, string?> environment,
        bool usesApplicationDataFolder,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        if (usesApplicationDataFolder)
        {
            var applicationData = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(applicationData))
            {
                applicationData = specialFolder(Environment.SpecialFolder.ApplicationData);
            }

            return Path.Combine(RequireFolder(applicationData), FolderName);
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = specialFolder(Environment.SpecialFolder.UserProfile);
            }

            dataHome = Path.Combine(RequireFolder(home), ".local", "share");
        }

        return Path.Combine(dataHome, UnixFolderName);
    }

    private static string RequireFolder(string? folder) =>
        string.IsNullOrEmpty(folder)
            ? throw new InvalidOperationException("Cannot find the user's data folder; give one with --data-dir DIR.")
            : folder;
}
