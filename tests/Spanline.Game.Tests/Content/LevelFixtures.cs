namespace Spanline.Game.Tests.Content;

/// <summary>Where the level fixtures lie beside the test assembly.</summary>
internal static class LevelFixtures
{
    public static string GoodFolder => Path.Combine(AppContext.BaseDirectory, "Content", "GoodLevels");

    public static string BrokenFolder => Path.Combine(AppContext.BaseDirectory, "Content", "BrokenLevels");

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static string SmallLevel => Path.Combine(GoodFolder, "small.json");

    public static string Broken(string name) => Path.Combine(BrokenFolder, name);

    /// <summary>The shipped levels' file names in play order, one theory case each.</summary>
    public static TheoryData<string> ShippedLevelNames() =>
        new(Directory.GetFiles(ShippedFolder, "*.json").Select(file => Path.GetFileName(file)).Order(StringComparer.Ordinal));
}
