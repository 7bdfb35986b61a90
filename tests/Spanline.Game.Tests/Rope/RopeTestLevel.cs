using System.Numerics;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Rope;

/// <summary>
/// A chain of platforms for crossing tests, laid out as the shipped levels are: each platform path
/// runs ten units up the screen, each transfer path arcs eight units sideways and two up the screen
/// to the next platform (the last one's to the finish), and the finish has its X path followed by
/// the chest path. No rope pieces lie about: tests hand the character its pieces.
/// </summary>
public static class RopeTestLevel
{
    public const string FileName = "rope-test.json";

    public static LevelDefinition Definition(int maxRopeQuantityOnComplete, params int[] demands)
    {
        var platforms = new List<PlatformDefinition>();
        for (var i = 0; i < demands.Length; i++)
        {
            platforms.Add(Platform(i, demands[i], isLast: i == demands.Length - 1));
        }

        var finishStart = Start(demands.Length);
        var xEnd = finishStart + new Vector3(0f, 0f, 10f);
        var chestEnd = xEnd + new Vector3(0f, 0f, 4f);
        var lastTransfer = "t" + (demands.Length - 1);
        var finish = new FinishDefinition(
            Paths:
            [
                new("f-x", [finishStart, finishStart + new Vector3(0f, 0f, 5f), xEnd]),
                new("f-chest", [xEnd, xEnd + new Vector3(0f, 0f, 2f), chestEnd]),
            ],
            Junctions:
            [
                Junction("jf-landing", finishStart, (lastTransfer, 2), ("f-x", 0)),
                Junction("jf-end", xEnd, ("f-x", 2), ("f-chest", 0)),
            ],
            SplineX: "f-x",
            Chest: chestEnd + new Vector3(0f, 0f, 1f),
            Box: null);
        return new LevelDefinition("Rope test", platforms, finish, maxRopeQuantityOnComplete, new PathLocation("a0", 0f), []);
    }

    /// <summary>Where platform <paramref name="index"/>'s path starts; platforms alternate between x = 0 and x = 8.</summary>
    public static Vector3 Start(int index) => new(index % 2 == 0 ? 0f : 8f, 0f, 12f * index);

    public static Vector3 ForwardConnectorNode(int index) => End(index) + new Vector3(0.6f, 0.8f, 0.3f);

    public static Vector3 BackwardConnectorNode(int index) => Start(index) + new Vector3(0.6f, 0.8f, -0.3f);

    private static Vector3 End(int index) => Start(index) + new Vector3(0f, 0f, 10f);

    private static PlatformDefinition Platform(int i, int demand, bool isLast)
    {
        var path = "a" + i;
        var transfer = "t" + i;
        var end = End(i);
        var next = Start(i + 1);
        var junctions = new List<JunctionDefinition> { Junction("j" + i + "-far", end, (path, 2), (transfer, 0)) };
        var triggers = new List<TriggerDefinition>
        {
            new(path, 0.8f, isLast ? LevelEvent.TransferToFinishPlatform : LevelEvent.TransferToNextPlatform, TriggerDirection.Forward),
        };
        if (i > 0)
        {
            junctions.Add(Junction("j" + i + "-near", Start(i), ("t" + (i - 1), 2), (path, 0)));
            triggers.Add(new(path, 0.1f, LevelEvent.ReturnToPreviousPlatform, TriggerDirection.Backward));
        }

        return new PlatformDefinition(
            Paths:
            [
                new(path, [Start(i), Start(i) + new Vector3(0f, 0f, 5f), end]),
                new(transfer, [end, (end + next) / 2f + new Vector3(0f, 2.5f, 0f), next]),
            ],
            Junctions: junctions,
            Triggers: triggers,
            RopePieces: [],
            TransferForwardNode: "j" + i + "-far",
            TransferBackwardNode: i > 0 ? "j" + i + "-near" : null,
            TransferForwardConnector: new(ForwardConnectorNode(i)),
            TransferBackwardConnector: i > 0 ? new(BackwardConnectorNode(i)) : null,
            TransferForwardSpline: transfer,
            DemandRopeQuantity: demand,
            Box: null);
    }

    private static JunctionDefinition Junction(string id, Vector3 position, params (string Path, int Point)[] links) =>
        new(id, position, links.Select(link => new JunctionLinkDefinition(link.Path, link.Point)).ToArray());
}
