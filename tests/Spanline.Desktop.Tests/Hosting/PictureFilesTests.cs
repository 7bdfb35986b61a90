/*
 * Checks where screenshots go and what they are called. The folder comes from an environment
 * lookup passed in as a function, with a fallback home as the last resort, so no case depends on
 * the real environment.
 */
using Spanline.Desktop.Hosting;

namespace Spanline.Desktop.Tests.Hosting;

public sealed class PictureFilesTests
{
    [Theory]
    [InlineData("/data/pics", "/home/ann", "/data/pics")]
    // A relative XDG path would depend on the working folder: the rules ignore it.
    [InlineData("pics", "/home/ann", "/home/ann/Pictures")]
    [InlineData(null, "/home/ann", "/home/ann/Pictures")]
    [InlineData(null, null, "/fallback/Pictures")]
    public void The_pictures_folder_follows_the_XDG_variable_then_the_home_folder(string? xdgPictures, string? home, string expected)
    {
        // Null entries act as unset variables, because the lookup returns null for them just as it
        // does for a missing name.
        var environment = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = xdgPictures, ["HOME"] = home };

        Assert.Equal(expected, PictureFiles.Folder(name => environment.GetValueOrDefault(name), "/fallback"));
    }

    [Fact]
    public void Without_any_home_the_pictures_folder_is_an_error_not_the_working_folder() =>
        Assert.Throws<InvalidOperationException>(() => PictureFiles.Folder(_ => null, null));

    [Fact]
    public void A_screenshot_name_comes_from_the_clock_and_never_replaces_an_earlier_file()
    {
        var folder = Directory.CreateTempSubdirectory("spanline-pictures-").FullName;
        try
        {
            var now = new DateTime(2026, 12, 22, 21, 5, 9);
            var first = PictureFiles.NewScreenshotPath(folder, now);
            // The first name has to exist on disk before the second call: with the same clock
            // value, only the file being there leads to the "-2" ending.
            File.WriteAllText(first, string.Empty);
            var second = PictureFiles.NewScreenshotPath(folder, now);

            Assert.Equal(Path.Combine(folder, "spanline-2026-12-22_21-05-09.png"), first);
            Assert.Equal(Path.Combine(folder, "spanline-2026-12-22_21-05-09-2.png"), second);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
