using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Content;

/// <summary>
/// A small code-built level that exercises every kind of move: three platforms zig-zagging up the
/// screen (+z) and a finish platform. Platform 0 has a side path to the right with two rope pieces;
/// its crossing needs 2. Platform 1 holds one piece and needs 2, so it cannot be crossed before the
/// side path is collected: a first attempt fails and swings back, and running back down platform 1
/// leads over the tied rope to platform 0. Platform 2 holds two pieces, which bring the full three to
/// the finish for the maximum reward.
/// </summary>
public static class TrainingLevel
{
    public const int MaxRopeQuantityOnComplete = 3;

    private static readonly ColorRGBA Grass = new(0.42f, 0.72f, 0.38f);
    private static readonly ColorRGBA Sand = new(0.93f, 0.82f, 0.55f);

    public static LevelPlan Plan() => new(
        Paths:
        [
            Path("A0", new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f)),
            Path("S0", new(0f, 0f, 0f), new(3f, 0f, 0f), new(6f, 0f, 0f)),
            // Transfer paths drift sideways more than they advance, so they read as horizontal to a
            // swipe: at a platform's end an up or down swipe keeps to the platform path.
            Path("T0", new(0f, 0f, 10f), new(4f, 2.5f, 11f), new(8f, 0f, 12f)),
            Path("A1", new(8f, 0f, 12f), new(8f, 0f, 17f), new(8f, 0f, 22f)),
            Path("T1", new(8f, 0f, 22f), new(4f, 2.5f, 23f), new(0f, 0f, 24f)),
            Path("A2", new(0f, 0f, 24f), new(0f, 0f, 29f), new(0f, 0f, 34f)),
            Path("TF", new(0f, 0f, 34f), new(4f, 2.5f, 35f), new(8f, 0f, 36f)),
            Path("X", new(8f, 0f, 36f), new(8f, 0f, 41f), new(8f, 0f, 46f)),
            Path("E", new(8f, 0f, 46f), new(8f, 0f, 48f), new(8f, 0f, 50f)),
        ],
        Junctions:
        [
            Junction("J0S", ("A0", 0), ("S0", 0)),
            Junction("J0F", ("A0", 2), ("T0", 0)),
            Junction("J1B", ("T0", 2), ("A1", 0)),
            Junction("J1F", ("A1", 2), ("T1", 0)),
            Junction("J2B", ("T1", 2), ("A2", 0)),
            Junction("J2F", ("A2", 2), ("TF", 0)),
            Junction("JX0", ("TF", 2), ("X", 0)),
            Junction("JX1", ("X", 2), ("E", 0)),
        ],
        PathEvents:
        [
            new("A0", 0.8, TriggerDirection.Forward, PathEvent.TransferToNextPlatform),
            new("A1", 0.8, TriggerDirection.Forward, PathEvent.TransferToNextPlatform),
            new("A1", 0.1, TriggerDirection.Backward, PathEvent.ReturnToPreviousPlatform),
            new("A2", 0.8, TriggerDirection.Forward, PathEvent.TransferToFinishPlatform),
            new("A2", 0.1, TriggerDirection.Backward, PathEvent.ReturnToPreviousPlatform),
        ],
        Connectors:
        [
            new("C0B", new(0f, 0f, -0.6f)),
            new("C0F", new(0f, 0f, 10.6f)),
            new("C1B", new(8f, 0f, 11.4f)),
            new("C1F", new(8f, 0f, 22.6f)),
            new("C2B", new(0f, 0f, 23.4f)),
            new("C2F", new(0f, 0f, 34.6f)),
        ],
        RopePieces:
        [
            new(0f, 0f, 3f), new(0f, 0f, 6f),
            new(3f, 0f, 0f), new(5f, 0f, 0f),
            new(8f, 0f, 14f),
            new(0f, 0f, 26f), new(0f, 0f, 28f),
        ],
        Platforms:
        [
            new("J0F", "J0S", "C0F", "C0B", "T0", DemandRopeQuantity: 2),
            new("J1F", "J1B", "C1F", "C1B", "T1", DemandRopeQuantity: 2),
            new("J2F", "J2B", "C2F", "C2B", "TF", DemandRopeQuantity: 1),
        ],
        Finish: new("X", new(8f, 0f, 51f)),
        MaxRopeQuantityOnComplete: MaxRopeQuantityOnComplete,
        Blocks:
        [
            new(new(3f, -0.5f, 5f), new(8f, 1f, 12.4f), Grass),
            new(new(8f, -0.5f, 17f), new(2.4f, 1f, 11.6f), Grass),
            new(new(0f, -0.5f, 29f), new(2.4f, 1f, 11.6f), Grass),
            new(new(8f, -0.5f, 43.5f), new(3f, 1f, 15f), Sand),
        ],
        StartPath: "A0",
        StartPercent: 0.0);

    private static PathPlan Path(string name, params Vector3[] points) => new(name, points);

    private static JunctionPlan Junction(string name, params (string Path, int PointIndex)[] links) =>
        new(name, links.Select(link => new JunctionLinkPlan(link.Path, link.PointIndex)).ToArray());
}
