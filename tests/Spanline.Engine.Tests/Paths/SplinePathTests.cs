/*
 * Compares SplinePath with DenseCurve, a second curve built from the same control points, over
 * shapes chosen to strain arc-length progress. Other cases move a control point at run time,
 * collapse a path to zero length, add triggers out of order and measure allocation. Paths come
 * from a fresh PathScene in each test, so no state passes between them. Progress runs from 0 at
 * the first point to 1 at the last, as a share of length rather than of point index.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Paths;

public sealed class SplinePathTests
{
    public static TheoryData<string, Vector3[]> Shapes => new()
    {
        // The simplest path: progress must be exactly proportional to distance.
        { "two points", [new(0, 0, 0), new(3, 4, 0)] },
        // Very uneven spacing is where raw curve parameter and arc length differ most.
        { "uneven zigzag", [new(0, 0, 0), new(0.2f, 0, 1), new(8, 0, 1.5f), new(8.5f, 2, 9), new(-4, 0, 12)] },
        // A jump arc like a transfer path: three points with a high middle.
        { "arc", [new(0, 1, 0), new(1, 10, 3), new(2, 1, 6)] },
        // Near-coincident neighbours and a hairpin turn.
        { "hairpin", [new(0, 0, 0), new(0, 0, 5), new(0.001f, 0, 5), new(1, 0, 0), new(1, 0.5f, -3)] },
        // Large coordinates: the table must keep 1e-4 of the length far from the origin too.
        { "long and far", [new(1000, 0, 1000), new(1300, 20, 1100), new(1500, -30, 1500), new(1900, 0, 1600)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Length_and_positions_match_dense_sampling_within_1e_4_of_the_length(string shape, Vector3[] points)
    {
        var path = new PathScene().AddPath(shape, points);
        var oracle = new DenseCurve(points);

        // The length bound is ten times tighter than the position bound below. For the two-point
        // path of length 5 that is 5e-5 against 5e-4.
        Assert.InRange(Math.Abs(path.Length - oracle.Length), 0.0, 1e-5 * oracle.Length);
        for (var step = 0; step <= 200; step++)
        {
            // The loop includes both ends: step 0 gives 0, step 100 gives 0.5 and step 200 gives
            // exactly 1.
            var percent = step / 200.0;
            var error = Vector3.Distance(path.Evaluate(percent), oracle.PositionAtDistance(percent * oracle.Length));
            Assert.True(error <= 1e-4 * oracle.Length, $"{shape}: off by {error} at progress {percent}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Curve_passes_through_every_control_point_at_its_progress(string shape, Vector3[] points)
    {
        var path = new PathScene().AddPath(shape, points);

        // The ends must be exactly 0 and 1, while the points between are only held to a tolerance.
        Assert.Equal(0.0, path.GetPointPercent(0));
        Assert.Equal(1.0, path.GetPointPercent(points.Length - 1));
        for (var i = 0; i < points.Length; i++)
        {
            // This tolerance is absolute, in world units, and does not grow with the length of the
            // path.
            Assert.True(Vector3.Distance(points[i], path.Evaluate(path.GetPointPercent(i))) < 1e-3f, $"{shape}: point {i}");
            Assert.Equal(points[i], path.GetPoint(i).Position);
            if (i > 0)
            {
                // Equal progress is allowed because points lying on top of each other add no
                // length between them.
                Assert.True(path.GetPointPercent(i) >= path.GetPointPercent(i - 1));
            }
        }

        Assert.Equal(points[0], path.Evaluate(0.0));
        Assert.Equal(points[^1], path.Evaluate(1.0));
    }

    [Fact]
    public void Moving_a_control_point_at_run_time_changes_the_curve_and_its_length()
    {
        var path = new PathScene().AddPath("transfer", new(0, 2, 0), new(1, 10, 3), new(2, 6, 6));
        // Reading the length before the move means that a length kept from the old shape would
        // fail the checks below.
        var before = path.Length;

        var middle = path.GetPoint(1).Position;
        // A height of 4 puts the middle point halfway between (0, 2, 0) and (2, 6, 6), so the
        // three points fall on one line and the length must drop.
        path.SetPointPosition(1, new Vector3(middle.X, 4f, middle.Z));

        Assert.Equal(new Vector3(1, 4, 3), path.GetPoint(1).Position);
        Assert.True(path.Length < before);
        Assert.InRange(Math.Abs(path.Length - new DenseCurve([new(0, 2, 0), new(1, 4, 3), new(2, 6, 6)]).Length), 0.0, 1e-5 * path.Length);
        Assert.True(Vector3.Distance(new Vector3(1, 4, 3), path.Evaluate(path.GetPointPercent(1))) < 1e-3f);
    }

    [Fact]
    public void Direction_points_the_way_of_rising_progress()
    {
        var path = new PathScene().AddPath("line", new(0, 0, 0), new(0, 0, 5), new(0, 0, 10));

        // The ends are asked for as well as the middle, since the curve has a neighbour on only
        // one side there.
        Assert.Equal(Vector3.UnitZ, path.GetDirection(0.0));
        Assert.Equal(Vector3.UnitZ, path.GetDirection(0.5));
        Assert.Equal(Vector3.UnitZ, path.GetDirection(1.0));
    }

    [Fact]
    public void Degenerate_paths_give_their_point_and_no_direction_instead_of_nan()
    {
        // Both paths have zero length, so dividing a distance by the length would give NaN, which
        // fails these equality checks.
        var scene = new PathScene();
        var single = scene.AddPath("single", new Vector3(1, 2, 3));
        var stacked = scene.AddPath("stacked", new(1, 1, 1), new(1, 1, 1), new(1, 1, 1));

        Assert.Equal(0.0, single.Length);
        Assert.Equal(new Vector3(1, 2, 3), single.Evaluate(0.5));
        Assert.Equal(0.0, stacked.Length);
        Assert.Equal(new Vector3(1, 1, 1), stacked.Evaluate(0.5));
        Assert.Equal(Vector3.Zero, stacked.GetDirection(0.5));
        Assert.Equal(0.0, stacked.GetPointPercent(1));
    }

    [Fact]
    public void Triggers_are_kept_in_path_order_and_out_of_range_progress_is_refused()
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        // Added in reverse path order, so the list can only match if adding sorts by progress. The
        // two triggers at 0.2 must keep the order in which they were added.
        var late = scene.AddTrigger(path, "late", 0.8);
        var early = scene.AddTrigger(path, "early", 0.2);
        var alsoEarly = scene.AddTrigger(path, "also early", 0.2);

        Assert.Equal([early, alsoEarly, late], path.Triggers);
        Assert.Throws<ArgumentOutOfRangeException>(() => path.AddTrigger(1.5, TriggerDirection.Both, () => { }));
        // NaN compares false with both 0 and 1, so a plain check for below 0 or above 1 would let
        // it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => path.AddTrigger(double.NaN, TriggerDirection.Both, () => { }));
        // Removal goes by the trigger itself, not by its progress: the other one at 0.2 stays.
        Assert.True(path.RemoveTrigger(early));
        Assert.Equal([alsoEarly, late], path.Triggers);
    }

    [Fact]
    public void Evaluating_a_built_path_allocates_nothing()
    {
        var path = new PathScene().AddPath("zigzag", new(0, 0, 0), new(2, 0, 3), new(-1, 1, 7), new(4, 0, 9));
        // Evaluates once before measuring, so that anything set up on first use is not counted.
        path.Evaluate(0.5);

        var sum = Vector3.Zero;
        var step = 0;
        var bytes = AllocationProbe.BytesOnceSettled(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                // The remainder runs from 0 to 1000, so progress covers 0 to 1 with both ends. The
                // counter lives outside the lambda and carries on if the probe runs it again.
                var percent = step++ % 1001 / 1000.0;
                sum += path.Evaluate(percent) + path.GetDirection(percent) * (float)(path.Length + path.GetPointPercent(2));
            }
        });

        Assert.Equal(0, bytes);
        // Reading the sum keeps the results in use and shows that no NaN crept in.
        Assert.True(float.IsFinite(sum.X));
    }
}
