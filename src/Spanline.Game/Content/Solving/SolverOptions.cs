namespace Spanline.Game.Content.Solving;

/// <summary>How far and how wide the solver searches.</summary>
/// <param name="MaxSwipes">Routes longer than this are not explored.</param>
/// <param name="Dedupe">Explore equal stops once; off only to measure what that saves.</param>
/// <param name="Parallelism">Replays run at once; all cores by default.</param>
public sealed record SolverOptions(int MaxSwipes = 40, bool Dedupe = true, int Parallelism = 0)
{
    public static SolverOptions Default { get; } = new();

    public int Workers => Parallelism > 0 ? Parallelism : Environment.ProcessorCount;
}
