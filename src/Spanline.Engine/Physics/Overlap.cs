/*
 * Decides whether two world-space collider shapes overlap, keeping no state between calls. The
 * contact sweep first asks for the cheap bounds test and only then for the exact one, which picks
 * its method by shape kind. Two rounded shapes compare the distance between their segments with
 * their radii, two boxes look for a separating axis, and a mixed pair searches along the segment
 * for its point nearest the box. Distances stay squared throughout, so limits are squared too.
 */
using System.Numerics;

namespace Spanline.Engine.Physics;

/// <summary>Exact overlap tests between collider shapes; touching counts as overlapping.</summary>
internal static class Overlap
{
    // Golden-section steps for the segment-to-box distance: shrinks the search to about 1e-7 of the segment.
    private const int SearchSteps = 34;
    /// <summary>
    /// Serves both as a tolerance on overlap and as the cutoff for degenerate segments and parallel
    /// directions, so changing it moves both. Added to a squared distance, it lets two zero-radius
    /// shapes touch when up to 0.001 apart.
    /// </summary>
    private const float Epsilon = 1e-6f;

    public static bool BoundsOverlap(in ColliderShape a, in ColliderShape b) =>
        a.BoundsMin.X <= b.BoundsMax.X && b.BoundsMin.X <= a.BoundsMax.X &&
        a.BoundsMin.Y <= b.BoundsMax.Y && b.BoundsMin.Y <= a.BoundsMax.Y &&
        a.BoundsMin.Z <= b.BoundsMax.Z && b.BoundsMin.Z <= a.BoundsMax.Z;

    public static bool Shapes(in ColliderShape a, in ColliderShape b)
    {
        if (a.IsBox && b.IsBox)
        {
            return BoxBox(a, b);
        }

        if (a.IsBox || b.IsBox)
        {
            // BoxRounded reads box fields from its first argument and segment fields from its
            // second, so the box must go first.
            return a.IsBox ? BoxRounded(a, b) : BoxRounded(b, a);
        }

        var reach = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd) <= reach * reach + Epsilon;
    }

    /// <summary>Closest distance between two segments (Ericson, Real-Time Collision Detection, 5.1.9).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            return r.LengthSquared();
        }

        if (a <= Epsilon)
        {
            s = 0f;
            // The first segment is a point, so its projection onto the second, clamped to the
            // ends, is the nearest point.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // For parallel segments the denominator is near zero; s starts at 0 and the steps
                // below still find a matching t.
                s = denominator > Epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // A t beyond the second segment is pinned to that end, and s must then be solved
                // again for it. From (0,0,0)-(4,0,0) to (1,3,0)-(1,1,0), s is 0.25 and t is 1.5; t
                // becomes 1, s stays 0.25 and the squared distance is 1.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>
    /// A sphere or capsule against a box: the squared distance from a point of the segment to the
    /// box is convex along the segment, so a golden-section search finds its minimum.
    /// </summary>
    private static bool BoxRounded(in ColliderShape box, in ColliderShape rounded)
    {
        // In the box's own axes the box is centred and axis-aligned, so a plain clamp finds its
        // nearest point.
        var start = ToBoxSpace(box, rounded.SegmentStart);
        var end = ToBoxSpace(box, rounded.SegmentEnd);
        var limit = rounded.Radius * rounded.Radius + Epsilon;
        // The search below probes only interior points, so the ends are tested here.
        if (DistanceSquaredToBox(start, box.HalfExtents) <= limit || DistanceSquaredToBox(end, box.HalfExtents) <= limit)
        {
            return true;
        }

        const float golden = 0.618034f;
        float low = 0f, high = 1f;
        var left = high - golden * (high - low);
        var right = low + golden * (high - low);
        var leftValue = DistanceSquaredToBox(Vector3.Lerp(start, end, left), box.HalfExtents);
        var rightValue = DistanceSquaredToBox(Vector3.Lerp(start, end, right), box.HalfExtents);
        for (var i = 0; i < SearchSteps; i++)
        {
            if (leftValue < rightValue)
            {
                // With the left probe lower, convexity rules out a minimum beyond the right one.
                // The golden ratio lets the old left probe serve as the new right: from 0.382 and
                // 0.618, only 0.236 needs evaluating.
                high = right;
                (right, rightValue) = (left, leftValue);
                left = high - golden * (high - low);
                leftValue = DistanceSquaredToBox(Vector3.Lerp(start, end, left), box.HalfExtents);
            }
            else
            {
                low = left;
                (left, leftValue) = (right, rightValue);
                right = low + golden * (high - low);
                rightValue = DistanceSquaredToBox(Vector3.Lerp(start, end, right), box.HalfExtents);
            }
        }

        return MathF.Min(leftValue, rightValue) <= limit;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var between = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], a, b, between))
            {
                return false;
            }

            if (Separates(axesB[i], a, b, between))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Left unnormalized: the axis length scales both sides of the comparison in
                // Separates alike, apart from the tolerance.
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give no axis of their own; the face axes already cover that case.
                if (axis.LengthSquared() > Epsilon && Separates(axis, a, b, between))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// True when the centres lie further apart along the axis than both half-widths together: for
    /// unit cubes, 1.2 apart separates, 1.0 does not.
    /// </summary>
    private static bool Separates(Vector3 axis, in ColliderShape a, in ColliderShape b, Vector3 between) =>
        MathF.Abs(Vector3.Dot(between, axis)) > Reach(axis, a) + Reach(axis, b) + Epsilon;

    private static float Reach(Vector3 axis, in ColliderShape box) =>
        MathF.Abs(Vector3.Dot(axis, box.AxisX)) * box.HalfExtents.X +
        MathF.Abs(Vector3.Dot(axis, box.AxisY)) * box.HalfExtents.Y +
        MathF.Abs(Vector3.Dot(axis, box.AxisZ)) * box.HalfExtents.Z;

    private static Vector3 ToBoxSpace(in ColliderShape box, Vector3 point)
    {
        var offset = point - box.Center;
        return new Vector3(Vector3.Dot(offset, box.AxisX), Vector3.Dot(offset, box.AxisY), Vector3.Dot(offset, box.AxisZ));
    }

    /// <summary>
    /// Zero for a point inside the box. Half extents must not be negative, or the clamp's limits
    /// would cross.
    /// </summary>
    private static float DistanceSquaredToBox(Vector3 point, Vector3 halfExtents) =>
        (point - Vector3.Clamp(point, -halfExtents, halfExtents)).LengthSquared();
}
