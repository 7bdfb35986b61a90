using Spanline.Engine.Scene;

namespace Spanline.Desktop.Demos;

/// <summary>The scenes --demo can open, by name. Until the game lands the first one is also the default.</summary>
public static class DemoCatalog
{
    private static readonly Dictionary<string, Action<World>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [PlatformsDemo.Name] = PlatformsDemo.Build,
    };

    public static string DefaultName => PlatformsDemo.Name;

    public static IReadOnlyCollection<string> Names => Builders.Keys;

    public static void Build(string name, World world) => Builders[name](world);
}
