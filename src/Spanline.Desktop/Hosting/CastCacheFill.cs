namespace Spanline.Desktop.Hosting;

/// <summary>
/// The runtime keeps one process-wide cache of type-test answers (is, as, casts to interfaces), which
/// doubles its table whenever a bucket fills, up to a fixed most (4,096 entries here), and the thread that
/// finds it full pays for the bigger table: 12-25 KB once in a frame of play, in about one run in three.
/// Asking it enough different questions on a worker at start-up grows it to its most, so that no frame
/// of play ever grows it; the answers themselves are thrown away.
/// </summary>
public static class CastCacheFill
{
    // The table's most is 4,096 entries; this many different questions reach it with room to spare.
    private const int Questions = 16_384;

    public static Task Start() => Task.Run(Fill);

    private static void Fill()
    {
        var types = new[] { typeof(CastCacheFill), typeof(Game.Content.MainSceneBuilder), typeof(Engine.Scene.World) }
            .SelectMany(assembly => assembly.Assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters)
            .ToArray();
        var asked = 0;
        foreach (var target in types)
        {
            foreach (var source in types)
            {
                _ = source.IsAssignableTo(target);
                if (++asked == Questions)
                {
                    return;
                }
            }
        }
    }
}
