namespace Spanline.Desktop.Storage;

/// <summary>
/// Finds the user's data folder: the --data-dir value, else $XDG_DATA_HOME/spanline, else
/// ~/.local/share/spanline on Linux, else the platform's local application data folder.
/// </summary>
internal static class DataFolderResolver
{
    private const string FolderName = "spanline";

    public static string Resolve(string? dataDirOption, Func<string, string?> environment)
    {
        if (dataDirOption is not null)
        {
            return dataDirOption;
        }

        // The XDG rules say a relative value is invalid and is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        if (OperatingSystem.IsLinux())
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            return Path.Combine(home, ".local", "share", FolderName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Spanline");
    }
}
