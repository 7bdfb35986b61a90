using System.Numerics;
using Spanline.Engine.Visuals;
using Spanline.Game.Content;
using Spanline.Game.Content.Levels;

namespace Spanline.Tests.Shared.Levels;

/// <summary>
/// A small code-built level that exercises every kind of move: three platforms zig-zagging up the
/// screen (+z) and a finish platform. Platform 0 has a side path to the right holding two rope pieces;
/// its crossing needs 2. Platform 1 holds one piece and needs 2, so it cannot be crossed before the side
/// path is collected: the first attempt falls short and swings back, and running back down platform 1
/// leads over the tied rope to platform 0. Platform 2 holds two pieces, which bring the full three to
/// the finish for the maximum reward.
/// </summary>
public static class TrainingLevel
{
    public const string FileName = "00-training.json";

    private static readonly ColorRGBA Grass = new(0.42f, 0.72f, 0.38f);
    private static readonly ColorRGBA Sand = new(0.93f, 0.82f, 0.55f);

    public static LevelDefinition Definition() => new(
        Name: "Training",
        Platforms:
        [
            new(
                Paths:
                [
                    Path("a0", new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f)),
                    Path("s0", new(0f, 0f, 0f), new(3f, 0f, 0f), new(6f, 0f, 0f)),
                    // Transfer paths drift sideways more than they advance, so a swipe reads them as
                    // horizontal: at a platform's end an up or down swipe keeps to the platform path.
                    Path("t0", new(0f, 0f, 10f), new(4f, 2.5f, 11f), new(8f, 0f, 12f)),
                ],
                Junctions:
                [
                    Junction("j0-side", new(0f, 0f, 0f), ("a0", 0), ("s0", 0)),
                    Junction("j0-far", new(0f, 0f, 10f), ("a0", 2), ("t0", 0)),
                ],
                Triggers: [Trigger("a0", 0.8f, LevelEvent.TransferToNextPlatform, TriggerDirection.Forward)],
                RopePieces: [OnPath("a0", 0.3f), OnPath("a0", 0.6f), OnPath("s0", 0.5f), OnPath("s0", 0.85f)],
                TransferForwardNode: "j0-far",
                TransferBackwardNode: null,
                TransferForwardConnector: new(new(0.6f, 0.8f, 10.3f)),
                TransferBackwardConnector: null,
                TransferForwardSpline: "t0",
                DemandRopeQuantity: 2,
                Box: new(new(3f, -0.5f, 5f), new(8f, 1f, 12.4f), Grass)),
            new(
                Paths:
                [
                    Path("a1", new(8f, 0f, 12f), new(8f, 0f, 17f), new(8f, 0f, 22f)),
                    Path("t1", new(8f, 0f, 22f), new(4f, 2.5f, 23f), new(0f, 0f, 24f)),
                ],
                Junctions:
                [
                    Junction("j1-near", new(8f, 0f, 12f), ("t0", 2), ("a1", 0)),
                    Junction("j1-far", new(8f, 0f, 22f), ("a1", 2), ("t1", 0)),
                ],
                Triggers:
                [
                    Trigger("a1", 0.8f, LevelEvent.TransferToNextPlatform, TriggerDirection.Forward),
                    Trigger("a1", 0.1f, LevelEvent.ReturnToPreviousPlatform, TriggerDirection.Backward),
                ],
                RopePieces: [OnPath("a1", 0.2f)],
                TransferForwardNode: "j1-far",
                TransferBackwardNode: "j1-near",
                TransferForwardConnector: new(new(7.4f, 0.8f, 22.3f)),
                TransferBackwardConnector: new(new(7.4f, 0.8f, 11.7f)),
                TransferForwardSpline: "t1",
                DemandRopeQuantity: 2,
                Box: new(new(8f, -0.5f, 17f), new(2.4f, 1f, 11.6f), Grass)),
            new(
                Paths:
                [
                    Path("a2", new(0f, 0f, 24f), new(0f, 0f, 29f), new(0f, 0f, 34f)),
                    Path("t2", new(0f, 0f, 34f), new(4f, 2.5f, 35f), new(8f, 0f, 36f)),
                ],
                Junctions:
                [
                    Junction("j2-near", new(0f, 0f, 24f), ("t1", 2), ("a2", 0)),
                    Junction("j2-far", new(0f, 0f, 34f), ("a2", 2), ("t2", 0)),
                ],
                Triggers:
                [
                    Trigger("a2", 0.8f, LevelEvent.TransferToFinishPlatform, TriggerDirection.Forward),
                    Trigger("a2", 0.1f, LevelEvent.ReturnToPreviousPlatform, TriggerDirection.Backward),
                ],
                RopePieces: [OnPath("a2", 0.2f), OnPath("a2", 0.4f)],
                TransferForwardNode: "j2-far",
                TransferBackwardNode: "j2-near",
                TransferForwardConnector: new(new(0.6f, 0.8f, 34.3f)),
                TransferBackwardConnector: new(new(0.6f, 0.8f, 23.7f)),
                TransferForwardSpline: "t2",
                DemandRopeQuantity: 0,
                Box: new(new(0f, -0.5f, 29f), new(2.4f, 1f, 11.6f), Grass)),
        ],
        Finish: new(
            Paths:
            [
                Path("f-x", new(8f, 0f, 36f), new(8f, 0f, 41f), new(8f, 0f, 46f)),
                Path("f-chest", new(8f, 0f, 46f), new(8f, 0f, 48f), new(8f, 0f, 50f)),
            ],
            Junctions:
            [
                Junction("jf-landing", new(8f, 0f, 36f), ("t2", 2), ("f-x", 0)),
                Junction("jf-end", new(8f, 0f, 46f), ("f-x", 2), ("f-chest", 0)),
            ],
            SplineX: "f-x",
            Chest: new(8f, 0f, 51f),
            Box: new(new(8f, -0.5f, 43.5f), new(3f, 1f, 15.4f), Sand)),
        MaxRopeQuantityOnComplete: 3,
        Start: new("a0", 0f),
        Routes:
        [
            new("fall short, fetch the side rope, finish with all of it", RouteOutcome.FailThenSucceed,
            [
                // Up: run platform 0, cross, run platform 1, fall short, swing back and return over the rope.
                new(SwipeDirection.Up, SwipeTiming.Stop, 1),
                // Back at platform 0's far end: down to its start, right along the side path, back left.
                new(SwipeDirection.Down, SwipeTiming.Stop, 2),
                new(SwipeDirection.Right, SwipeTiming.Stop, 3),
                new(SwipeDirection.Left, SwipeTiming.Stop, 4),
                // Up: over the tied rope for free, cross from platform 1 for real, and on to the finish.
                new(SwipeDirection.Up, SwipeTiming.Stop, 5),
            ]),
        ]);

    private static PathDefinition Path(string id, params Vector3[] points) => new(id, points);

    private static JunctionDefinition Junction(string id, Vector3 position, params (string Path, int Point)[] links) =>
        new(id, position, links.Select(link => new JunctionLinkDefinition(link.Path, link.Point)).ToArray());

    private static TriggerDefinition Trigger(string path, float progress, LevelEvent levelEvent, TriggerDirection direction) =>
        new(path, progress, levelEvent, direction);

    private static RopePieceDefinition OnPath(string path, float progress) => new(null, new PathLocation(path, progress));
}
