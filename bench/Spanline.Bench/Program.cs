namespace Spanline.Bench;

/// <summary>
/// Runs named measurements and prints one table: <c>dotnet run -c Release --project bench/Spanline.Bench [name...]</c>.
/// To add a measurement, write a class with <c>public static void Run(TextWriter output)</c> that
/// writes rows through <see cref="BenchTable.Row"/>, and register it below in one line.
/// </summary>
public static class Program
{
    private static readonly (string Name, Action<TextWriter> Run)[] Measurements =
    [
        ("tick", TickBench.Run),
        ("state-change", StateChangeBench.Run),
        ("paths", PathBench.Run),
        ("tweens", TweenBench.Run),
        ("particles", ParticleBench.Run),
        ("rope", RopeBench.Run),
        ("hud", HudBench.Run),
        ("rope-transfer", RopeTransferBench.Run),
        ("level", LevelBench.Run),
        ("scaling", ScalingBench.Run),
        ("scaling-window", ScalingWindowBench.Run),
        ("level-file", LevelFileBench.Run),
        ("solver", SolverBench.Run),
        ("outbox-trim", OutboxTrimBench.Run),
        ("visuals", VisualsBench.Run),
        ("window", WindowBench.Run),
        ("sound", SoundBench.Run),
    ];

    public static int Main(string[] args)
    {
        var unknown = args.Where(name => !Measurements.Any(m => m.Name == name)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"error: no measurement named {string.Join(", ", unknown)}; there are: {string.Join(", ", Measurements.Select(m => m.Name))}.");
            return 2;
        }

#if DEBUG
        Console.Error.WriteLine("warning: a Debug build measures the wrong thing; use -c Release.");
#endif
        BenchTable.Header(Console.Out);
        foreach (var (name, run) in Measurements)
        {
            if (args.Length == 0 || args.Contains(name))
            {
                run(Console.Out);
            }
        }

        return 0;
    }
}
