using System.Globalization;

namespace Spanline.Desktop.Hosting;

/// <summary>Where F12 puts its screenshots: the user's pictures folder, under a name made from the clock alone.</summary>
public static class PictureFiles
{
    /// <summary>$XDG_PICTURES_DIR when it is an absolute path, else Pictures in the home folder.</summary>
    /// <exception cref="InvalidOperationException">Neither is known.</exception>
    public static string Folder(Func<string, string?> environment, string? home)
    {
        // The XDG rules ignore a relative path, which would depend on the working folder.
        var pictures = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(pictures) && Path.IsPathRooted(pictures))
        {
            return Path.GetFullPath(pictures);
        }

        var homeFolder = environment("HOME");
        if (string.IsNullOrEmpty(homeFolder))
        {
            homeFolder = home;
        }

        return string.IsNullOrEmpty(homeFolder)
            ? throw new InvalidOperationException("Cannot find the pictures folder: neither XDG_PICTURES_DIR nor HOME is set.")
            : Path.Combine(homeFolder, "Pictures");
    }

    /// <summary>A path in <paramref name="folder"/> for a screenshot taken at <paramref name="now"/> that no file has yet.</summary>
    public static string NewScreenshotPath(string folder, DateTime now)
    {
        var stem = "spanline-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
        }

        return path;
    }
}
