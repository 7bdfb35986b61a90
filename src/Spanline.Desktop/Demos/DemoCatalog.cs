/*
 * Maps each demo's name, without regard to case, to the method that fills a world with its scene;
 * Build throws KeyNotFoundException for a name outside Names.
 */
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Demos;

/// <summary>The scenes --demo can open, by name.</summary>
public static class DemoCatalog
{
    private static readonly Dictionary<string, Action<World>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        [PlatformsDemo.Name] = PlatformsDemo.Build,
        [PathsDemo.Name] = PathsDemo.Build,
        [RopeDemo.Name] = RopeDemo.Build,
    };

    public static IReadOnlyCollection<string> Names => Builders.Keys;

    public static void Build(string name, World world) => Builders[name](world);
}
