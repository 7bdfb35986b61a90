using System.Numerics;
using Spanline.Engine.Visuals;
using Spanline.Game.Content.Levels;

namespace Spanline.Bench;

/// <summary>
/// Made-up levels of any size, laid out like the shipped two-bridge level: a straight chain of platforms,
/// each a main path with rope pieces on it and a transfer path over the gap to the next, then the finish.
/// One swipe up at the first stop plays it to the full reward: every crossing but the last demands half of
/// its platform's pieces, and the rest is the maximum the finish run counts.
/// </summary>
public static class ChainLevel
{
    private const float Gap = 6f;
    private const float TransferHeight = 1.5f;
    private static readonly ColorRGBA PlatformColor = new(0.31f, 0.64f, 0.85f, 1f);
    private static readonly ColorRGBA FinishColor = new(0.91f, 0.77f, 0.28f, 1f);

    /// <param name="platforms">Platforms in the chain, at least one.</param>
    /// <param name="piecesPerPlatform">Rope pieces on each platform's main path.</param>
    /// <param name="pointsPerMainPath">Control points of each main path, at least two.</param>
    /// <param name="mainLength">Length of each main path; longer ones hold more pieces apart.</param>
    public static LevelDefinition Build(string name, int platforms, int piecesPerPlatform, int pointsPerMainPath, float mainLength = 10f)
    {
        var list = new List<PlatformDefinition>();
        var demands = 0;
        for (var i = 0; i < platforms; i++)
        {
            var demand = i < platforms - 1 ? piecesPerPlatform / 2 : 0;
            demands += demand;
            list.Add(Platform(i, i == platforms - 1, piecesPerPlatform, pointsPerMainPath, mainLength, demand));
        }

        var landing = platforms * (mainLength + Gap);
        var finish = new FinishDefinition(
            [new PathDefinition("f-x", [new(0f, 0f, landing), new(0f, 0f, landing + 8f)]), new PathDefinition("f-chest", [new(0f, 0f, landing + 8f), new(0f, 0f, landing + 10f)])],
            [
                new JunctionDefinition("jf-landing", new(0f, 0f, landing), [new($"p{platforms - 1}-to-next", 2), new("f-x", 0)]),
                new JunctionDefinition("jf-end", new(0f, 0f, landing + 8f), [new("f-x", 1), new("f-chest", 0)]),
            ],
            "f-x",
            new Vector3(0f, 0f, landing + 11f),
            new BoxHint(new Vector3(0f, -0.5f, landing + 5.5f), new Vector3(6f, 1f, 13f), FinishColor));
        var route = new RouteDefinition("straight through", RouteOutcome.MaxReward, [new SwipeStep(SwipeDirection.Up, SwipeTiming.Stop, 1)]);
        return new LevelDefinition(name, list, finish, platforms * piecesPerPlatform - demands, new PathLocation("p0-main", 0f), [route]);
    }

    private static PlatformDefinition Platform(int i, bool last, int pieces, int points, float length, int demand)
    {
        var z = i * (length + Gap);
        var main = $"p{i}-main";
        var transfer = $"p{i}-to-next";
        var mainPoints = Enumerable.Range(0, points).Select(k => new Vector3(0f, 0f, z + length * k / (points - 1))).ToList();
        var end = z + length;
        var paths = new List<PathDefinition>
        {
            new(main, mainPoints),
            new(transfer, [new(0f, 0f, end), new(0f, TransferHeight, end + Gap / 2f), new(0f, 0f, end + Gap)]),
        };
        var junctions = new List<JunctionDefinition> { new($"j{i}-far", new(0f, 0f, end), [new(main, points - 1), new(transfer, 0)]) };
        var triggers = new List<TriggerDefinition> { new(main, 0.85f, last ? LevelEvent.TransferToFinishPlatform : LevelEvent.TransferToNextPlatform, TriggerDirection.Forward) };
        if (i > 0)
        {
            junctions.Add(new JunctionDefinition($"j{i}-near", new(0f, 0f, z), [new($"p{i - 1}-to-next", 2), new(main, 0)]));
            triggers.Add(new TriggerDefinition(main, 0.1f, LevelEvent.ReturnToPreviousPlatform, TriggerDirection.Backward));
        }

        // Between the backward trigger and the forward one, evenly.
        var ropePieces = Enumerable.Range(0, pieces).Select(k => new RopePieceDefinition(null, new PathLocation(main, 0.15f + 0.6f * (k + 0.5f) / pieces))).ToList();
        return new PlatformDefinition(
            paths,
            junctions,
            triggers,
            ropePieces,
            $"j{i}-far",
            i > 0 ? $"j{i}-near" : null,
            new ConnectorDefinition(new Vector3(0.8f, 0.2f, end + 0.4f)),
            i > 0 ? new ConnectorDefinition(new Vector3(0.8f, 0.2f, z - 0.4f)) : null,
            transfer,
            demand,
            new BoxHint(new Vector3(0f, -0.5f, z + length / 2f), new Vector3(2f, 1f, length + 2f), PlatformColor));
    }
}
