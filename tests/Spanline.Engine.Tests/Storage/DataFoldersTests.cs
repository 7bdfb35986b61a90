/*
 * Checks how DataFolders.Resolve picks the data folder from an override, environment variables or
 * a system folder. Most tests pass in the environment and special-folder lookups as delegates, so
 * the results don't depend on the machine running them.
 */
using Spanline.Engine.Storage;

namespace Spanline.Engine.Tests.Storage;

public sealed class DataFoldersTests
{
    public static TheoryData<string?, string?, string?, string> UnixCases => new()
    {
        // override, XDG_DATA_HOME, HOME, expected
        { null, "/xdg", "/home/p", "/xdg/spanline" },
        // Unset or empty: the XDG default under the home folder.
        { null, null, "/home/p", "/home/p/.local/share/spanline" },
        { null, "", "/home/p", "/home/p/.local/share/spanline" },
        // The XDG rules say a relative value is to be ignored.
        { null, "relative/dir", "/home/p", "/home/p/.local/share/spanline" },
        // --data-dir wins over everything.
        { "/games/save", "/xdg", "/home/p", "/games/save" },
    };

    [Theory]
    [MemberData(nameof(UnixCases))]
    public void Unix_data_folder_follows_the_xdg_rules_unless_overridden(string? overrideFolder, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        // Names not in the dictionary read as null, like an unset variable. The special-folder
        // lookup returns an empty string because this branch should get by on the variables alone.
        var resolved = DataFolders.Resolve(overrideFolder, name => environment.GetValueOrDefault(name), usesApplicationDataFolder: false, _ => string.Empty);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void Other_systems_use_the_local_application_data_folder()
    {
        // The environment lookup answers every name with a path, so the test would fail if a
        // variable won over the system folder. Only LocalApplicationData gets a real answer, which
        // pins the folder asked for.
        var resolved = DataFolders.Resolve(null, _ => "/ignored", usesApplicationDataFolder: true,
            folder => folder == Environment.SpecialFolder.LocalApplicationData ? "/Users/p/Library/Application Support" : string.Empty);

        Assert.Equal("/Users/p/Library/Application Support/Spanline", resolved);
    }

    [Fact]
    public void Relative_override_becomes_a_full_path()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolders.Resolve("saves"));
    }

    [Fact]
    public void No_home_and_no_override_is_a_clear_error()
    {
        // With both variables null there is nothing to build a path from, and the message must
        // point to the option that helps.
        var error = Assert.Throws<InvalidOperationException>(() =>
            DataFolders.Resolve(null, _ => null, usesApplicationDataFolder: false, _ => string.Empty));

        Assert.Contains("--data-dir", error.Message);
    }
}
