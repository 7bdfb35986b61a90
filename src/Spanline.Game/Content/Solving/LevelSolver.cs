using Spanline.Engine.Scene;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Content.Solving;

/// <summary>
/// Proves a level by playing it: from each stop it tries the four swipes in the real game, replayed
/// from the level's start in a fresh world, and explores the stops they lead to breadth first, so the
/// first full reward found has the fewest swipes. Equal stops (<see cref="StopKey"/>) are explored
/// once, the one reached in the shortest play kept; each layer of stops is expanded on all cores,
/// and the result does not depend on which replay finishes first.
/// </summary>
public sealed class LevelSolver(Func<World> newWorld, SolverOptions options)
{
    private static readonly SwipeDirection[] Directions = [SwipeDirection.Up, SwipeDirection.Down, SwipeDirection.Left, SwipeDirection.Right];

    /// <exception cref="InvalidOperationException">The game could not be played, or a replay did not reach the stop it reached before.</exception>
    public LevelSolution Solve(LevelDefinition level)
    {
        int maxReward;
        StopKey start;
        using (var probe = new LevelProbe(newWorld, level))
        {
            maxReward = probe.MaxReward;
            if (probe.First.End != ProbeEnd.Stop)
            {
                return new LevelSolution(null, null, null, 0, false);
            }

            start = probe.First.Key!.Value;
        }

        var visited = new HashSet<StopKey> { start };
        var frontier = new List<Node> { new([], start, 0) };
        SolvedRoute? par = null, best = null, failing = null;
        var explored = 0;
        var depth = 0;

        // With a par and a failing route to the full reward there is nothing left to find.
        while (frontier.Count > 0 && depth < options.MaxSwipes && (par is null || failing?.Reward != maxReward))
        {
            var expansions = Expand(level, frontier);
            explored += frontier.Count;
            depth++;
            var next = new List<Node>();
            var placeInNext = new Dictionary<StopKey, int>();
            for (var i = 0; i < frontier.Count; i++)
            {
                var node = frontier[i];
                foreach (var (direction, step) in expansions[i])
                {
                    SwipeDirection[] swipes = [.. node.Swipes, direction];
                    var frames = node.Frames + step.Frames;
                    if (step.End == ProbeEnd.Finish)
                    {
                        var route = new SolvedRoute(swipes, step.Reward, frames, node.Key.FellShort || step.FellShort);
                        best = Better(best, route);
                        failing = route.FellShort ? Better(failing, route) : failing;
                        par = route.Reward == maxReward && !route.FellShort ? Shorter(par, route) : par;
                        continue;
                    }

                    // A swipe that moved nothing leads back to its own stop.
                    if (step.End != ProbeEnd.Stop || step.Key is not { } key || key == node.Key)
                    {
                        continue;
                    }

                    var child = new Node(swipes, key, frames);
                    if (!options.Dedupe)
                    {
                        next.Add(child);
                    }
                    else if (placeInNext.TryGetValue(key, out var place))
                    {
                        next[place] = frames < next[place].Frames ? child : next[place];
                    }
                    else if (visited.Add(key))
                    {
                        placeInNext[key] = next.Count;
                        next.Add(child);
                    }
                }
            }

            frontier = next;
        }

        return new LevelSolution(par, par ?? best, failing, explored, frontier.Count > 0 && depth >= options.MaxSwipes);
    }

    private static SolvedRoute Shorter(SolvedRoute? known, SolvedRoute found) =>
        known is null || found.Swipes.Count < known.Swipes.Count || (found.Swipes.Count == known.Swipes.Count && found.Frames < known.Frames) ? found : known;

    private static SolvedRoute Better(SolvedRoute? known, SolvedRoute found) =>
        known is null || found.Reward > known.Reward || (found.Reward == known.Reward && Shorter(known, found) == found) ? found : known;

    private List<(SwipeDirection Direction, ProbeStep Step)>[] Expand(LevelDefinition level, List<Node> frontier)
    {
        var expansions = new List<(SwipeDirection, ProbeStep)>[frontier.Count];
        Parallel.For(0, frontier.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Workers }, i => expansions[i] = Expand(level, frontier[i]));
        return expansions;
    }

    /// <summary>
    /// Tries the four swipes at a node's stop. A swipe that moves nothing leaves the world as it was, so the
    /// next swipe is tried in the same world; any other swipe uses the world up and the next needs a replay.
    /// </summary>
    private List<(SwipeDirection, ProbeStep)> Expand(LevelDefinition level, Node node)
    {
        var steps = new List<(SwipeDirection, ProbeStep)>(Directions.Length);
        while (steps.Count < Directions.Length)
        {
            using var probe = new LevelProbe(newWorld, level);
            var arrival = probe.Play(node.Swipes);
            if (arrival.End != ProbeEnd.Stop || arrival.Key != node.Key)
            {
                throw new InvalidOperationException($"The level '{level.Name}' played differently on a replay of {new SolvedRoute(node.Swipes, 0, 0, false).Describe()}: the game is not deterministic.");
            }

            while (steps.Count < Directions.Length)
            {
                var direction = Directions[steps.Count];
                var step = probe.Swipe(direction);
                steps.Add((direction, step));
                if (step.End != ProbeEnd.Stop || step.Key != node.Key)
                {
                    break;
                }
            }
        }

        return steps;
    }

    private sealed record Node(IReadOnlyList<SwipeDirection> Swipes, StopKey Key, int Frames);
}
