using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

public sealed class LevelSystemTests
{
    [Theory]
    [InlineData(0, "01-first-steps.json")]
    [InlineData(2, "03-crossroads.json")] // the last of three
    [InlineData(3, null)] // one past the end
    [InlineData(-1, null)]
    public void The_current_template_is_the_entry_at_the_index_or_none_outside_the_list(int index, string? expected)
    {
        var levels = ReadLevelSystem(ConfigFixture.ShippedText);

        levels.CurrentLevelPrefabIndex = index;

        Assert.Equal(3, levels.LevelPrefabs.Count);
        Assert.Equal(expected, levels.GetCurrentLevelPrefab());
    }

    [Fact]
    public void An_empty_list_yields_no_template()
    {
        var start = ConfigFixture.ShippedText.IndexOf("[", StringComparison.Ordinal);
        var end = ConfigFixture.ShippedText.IndexOf("]", StringComparison.Ordinal);
        var levels = ReadLevelSystem(ConfigFixture.ShippedText[..start] + "[]" + ConfigFixture.ShippedText[(end + 1)..]);

        Assert.Null(levels.GetCurrentLevelPrefab());
    }

    private static LevelSystem ReadLevelSystem(string text)
    {
        using var fixture = new ConfigFixture();
        return GameConfig.Read(fixture.Write("GameConfig.json", text)).LevelSystem;
    }
}
