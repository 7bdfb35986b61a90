using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Visuals;

/// <summary>
/// A platform as it is seen: a block with a lighter top and a rocky underside that floats above the sea,
/// the lanes of its paths, and a mark on each junction.
/// </summary>
public static class PlatformDressing
{
    private const float TopThickness = 0.12f;
    private const float LaneWidth = 0.6f;
    private const float LaneHeight = 0.03f;
    private const float SampleSpacing = 0.5f;

    /// <summary>Consecutive samples this close to one direction (cosine) share one lane piece.</summary>
    private const float StraightCosine = 0.9995f;

    private const float Margin = 1.2f;

    /// <summary>
    /// Dresses <paramref name="parent"/> with the platform of <paramref name="box"/>, or, when the level file
    /// gives none, with a block round its lanes in the default colour; then the lanes and junction marks.
    /// </summary>
    public static void Build(SceneObject parent, BoxHint? box, IReadOnlyList<SplinePath> lanes, IEnumerable<Vector3> junctions)
    {
        Block(parent, box ?? AroundLanes(lanes));
        foreach (var lane in lanes)
        {
            Lane(parent, lane);
        }

        foreach (var junction in junctions)
        {
            Shapes.Add(parent, "JunctionMark", ShapeKind.Cylinder, junction + new Vector3(0f, LaneHeight * 1.5f, 0f), new Vector3(0.95f, LaneHeight, 0.95f), Palette.JunctionMark, castsShadow: false);
        }
    }

    /// <summary>Flat boxes along <paramref name="path"/>, one per stretch that keeps its direction.</summary>
    public static void Lane(SceneObject parent, SplinePath path)
    {
        var samples = Math.Max(2, (int)Math.Ceiling(path.Length / SampleSpacing) + 1);
        var start = path.Evaluate(0.0);
        for (var i = 1; i < samples; i++)
        {
            var point = path.Evaluate(i / (double)(samples - 1));
            var isLast = i == samples - 1;
            var next = isLast ? point : path.Evaluate((i + 1) / (double)(samples - 1));
            if (isLast || !SameDirection(point - start, next - point))
            {
                LanePiece(parent, start, point);
                start = point;
            }
        }
    }

    /// <summary>The ground block: darker sides, a lighter top slab flush with the walking surface, and rock below.</summary>
    private static void Block(SceneObject parent, BoxHint box)
    {
        var block = Shapes.Add(parent, "Block", ShapeKind.Box, box.Center, box.Size, Shapes.Darker(box.Color, 0.2f)).SceneObject;

        // The block is also what the ropes lie on: they drape over its edges and rest on its top.
        block.AddComponent<RopeContactBox>().Size = box.Size;
        var halfHeight = box.Size.Y / 2f;
        Shapes.Add(block, "Top", ShapeKind.Box, new Vector3(0f, halfHeight - (TopThickness / 2f) + 0.005f, 0f), new Vector3(box.Size.X + 0.04f, TopThickness, box.Size.Z + 0.04f), Shapes.Lighter(box.Color, 0.12f));

        // A downward cone: the platform reads as a floating island rather than a tile.
        const float rockDepth = 3.2f;
        var rock = Shapes.Add(block, "Rock", ShapeKind.Cone, new Vector3(0f, -halfHeight - (rockDepth / 2f) + 0.05f, 0f), new Vector3(box.Size.X * 0.95f, rockDepth, box.Size.Z * 0.95f), Palette.Rock);
        rock.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
    }

    private static void LanePiece(SceneObject parent, Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        if (length < 1e-3f)
        {
            return;
        }

        var lift = new Vector3(0f, LaneHeight / 2f, 0f);

        // A little longer than the stretch, so the pieces of a bend overlap instead of leaving gaps.
        var piece = Shapes.Add(parent, "Lane", ShapeKind.Box, Vector3.Zero, new Vector3(LaneWidth, LaneHeight, length + (LaneWidth * 0.5f)), Palette.Lane, castsShadow: false);
        piece.Transform.Position = ((from + to) / 2f) + lift;
        piece.Transform.LookAt(to + lift);
    }

    private static bool SameDirection(Vector3 a, Vector3 b) =>
        a.LengthSquared() < 1e-8f || b.LengthSquared() < 1e-8f || Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)) >= StraightCosine;

    private static BoxHint AroundLanes(IReadOnlyList<SplinePath> lanes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var lane in lanes)
        {
            for (var i = 0; i <= 10; i++)
            {
                var point = lane.Evaluate(i / 10.0);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
        }

        if (min.X > max.X)
        {
            min = max = Vector3.Zero;
        }

        const float height = 1f;
        var size = new Vector3(max.X - min.X + (2f * Margin), height, max.Z - min.Z + (2f * Margin));
        var centre = new Vector3((min.X + max.X) / 2f, min.Y - (height / 2f), (min.Z + max.Z) / 2f);
        return new BoxHint(centre, size, Palette.Platform);
    }
}
