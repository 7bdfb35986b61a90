/*
 * Checks how the level list picks its current template and that a configuration without levels
 * cannot be read. Both tests go through GameConfig.Read on a temporary file, so they cover the
 * list as loaded from JSON.
 */
using Spanline.Engine.Assets;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

public sealed class LevelSystemTests
{
    [Theory]
    [InlineData(0, "01-first-steps.json")]
    [InlineData(29, "30-misty-drifts.json")] // the last of thirty
    [InlineData(30, null)] // one past the end
    [InlineData(-1, null)]
    public void The_current_template_is_the_entry_at_the_index_or_none_outside_the_list(int index, string? expected)
    {
        var levels = ReadLevelSystem(ConfigFixture.ShippedText);

        levels.CurrentLevelPrefabIndex = index;

        // Thirty entries make 29 the last valid index, which the rows for 29 and 30 rely on.
        Assert.Equal(30, levels.LevelPrefabs.Count);
        Assert.Equal(expected, levels.GetCurrentLevelPrefab());
    }

    [Fact]
    public void An_empty_list_is_refused_at_the_list()
    {
        // With no level the game would show an empty sky and autoplay would report success on nothing.
        var start = ConfigFixture.ShippedText.IndexOf('[', StringComparison.Ordinal);
        // The first brackets in the shipped text must be those of levelPrefabs, as everything
        // between them is cut out.
        var end = ConfigFixture.ShippedText.IndexOf(']', StringComparison.Ordinal);
        using var fixture = new ConfigFixture();
        var path = fixture.Write("GameConfig.json", ConfigFixture.ShippedText[..start] + "[]" + ConfigFixture.ShippedText[(end + 1)..]);

        var error = Assert.Throws<ConfigAssetException>(() => GameConfig.Read(path));

        // Column 21 is the opening bracket: four spaces, fifteen characters of key and colon, and
        // one space come before it.
        Assert.Contains($"{path}:3:21: $.levelSystem.levelPrefabs: the list is empty: name at least one .json file", error.Message, StringComparison.Ordinal);
    }

    private static LevelSystem ReadLevelSystem(string text)
    {
        // The folder is deleted on return, after the configuration has been read into memory.
        using var fixture = new ConfigFixture();
        return GameConfig.Read(fixture.Write("GameConfig.json", text)).LevelSystem;
    }
}
