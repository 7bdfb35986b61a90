/*
 * Checks which data folder DataFolderResolver.Resolve picks on Linux from the command-line option,
 * XDG_DATA_HOME and HOME, handing it a lookup over a dictionary so that the real process
 * environment plays no part.
 */
using Spanline.Desktop.Storage;
using Spanline.Desktop.Tests.Support;

namespace Spanline.Desktop.Tests.Storage;

public sealed class DataFolderResolverTests
{
    [LinuxTheory]
    // --data-dir wins over everything.
    [InlineData("/srv/mine", "/xdg", "/home/ann", "/srv/mine")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/spanline")]
    // The XDG rules say a relative XDG_DATA_HOME is to be ignored.
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/spanline")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/spanline")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/spanline")]
    public void Finds_the_data_folder_in_the_usual_order_on_linux(string? option, string? xdg, string home, string expected)
    {
        // A null xdg is stored as a null value, which the lookup returns just as it does for an
        // absent name.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolderResolver.Resolve(option, name => environment.GetValueOrDefault(name)));
    }
}
