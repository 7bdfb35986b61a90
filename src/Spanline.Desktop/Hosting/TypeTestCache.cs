using Spanline.Engine.Scene;
using Spanline.Game.Core;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// Grows the runtime's cache of type tests to its full size ahead of play. A generic type test (the
/// world's searches for components of a type) looks its answer up in one table for the process, which
/// the runtime replaces with a larger one, allocated, when it fills: seen once a run, 49 KB, in a level
/// build or a few frames into play, as the types happened to hash. Testing every pair of the game's
/// own types once, on a worker while the menu shows, fills it then.
/// </summary>
public static class TypeTestCache
{
    /// <summary>Tests the pairs on a worker thread; returns how many pairs were tested.</summary>
    public static Task<int> StartFilling() => Task.Run(Fill);

    private static int Fill()
    {
        var types = new[] { typeof(World), typeof(GameConfig), typeof(TypeTestCache) }
            .Select(type => type.Assembly)
            .Distinct()
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters)
            .ToArray();
        var tested = 0;
        foreach (var target in types)
        {
            foreach (var source in types)
            {
                _ = target.IsAssignableFrom(source);
                tested++;
            }
        }

        return tested;
    }
}
