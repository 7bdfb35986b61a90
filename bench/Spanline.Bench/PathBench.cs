/*
 * Measures allocations on a 16-point path, then times the same kind of scene at rising point
 * counts. BuildScene makes a fresh world from a fixed seed for each measurement, and that world is
 * ticked unmeasured before its figures are taken. The followers carry handlers that reverse them
 * at the ends, so the path lookup, the triggers and the junctions stay in use through the measured
 * frames.
 */
using System.Diagnostics;
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;

namespace Spanline.Bench;

/// <summary>
/// Path followers: heap allocations per frame with many followers, and the cost of one follower's
/// advance as the path's control-point count grows (the lookup is a binary search, so it should
/// grow at most with the logarithm of the count).
/// </summary>
public static class PathBench
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// The first count is the baseline for the ratios, and it must be above 1, since its log2 is a
    /// divisor.
    /// </summary>
    private static readonly int[] _pointCounts = [4, 16, 64, 256, 1024];

    public static void Run(TextWriter output)
    {
        output.WriteLine("Path followers");
        ReportAllocations(output, followerCount: 1000, points: 16);
        ReportCostByPointCount(output, followerCount: 200);
    }

    private static void ReportAllocations(TextWriter output, int followerCount, int points)
    {
        var world = BuildScene(followerCount, points, seed: 1);
        BenchLoop.Tick(world, 600, FrameTime);

        const int frames = 1000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        BenchLoop.Tick(world, frames, FrameTime);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        output.WriteLine($"  allocations per frame, {followerCount} followers on a {points}-point path: {perFrame:0.#} B (goal 0 B)");
    }

    private static void ReportCostByPointCount(TextWriter output, int followerCount)
    {
        const int frames = 500;
        output.WriteLine($"  advance cost by control points ({followerCount} followers, {frames} frames; ratio to {_pointCounts[0]} points; goal: at most logarithmic growth)");
        double? baseline = null;
        foreach (var points in _pointCounts)
        {
            var world = BuildScene(followerCount, points, seed: points);
            BenchLoop.Tick(world, 200, FrameTime);
            var watch = Stopwatch.StartNew();
            BenchLoop.Tick(world, frames, FrameTime);
            watch.Stop();
            // The whole tick is shared out among the followers: 500 frames of 200 followers are
            // 100,000 advances, so 50 ms comes to 500 ns each.
            var perAdvance = watch.Elapsed.TotalNanoseconds / (frames * (double)followerCount);
            baseline ??= perAdvance;
            // For 1024 points this is 10 / 2 = 5.00, the growth that a logarithmic cost would show
            // against 4 points.
            var logRatio = Math.Log2(points) / Math.Log2(_pointCounts[0]);
            output.WriteLine($"    {points,5} points: {perAdvance,8:0} ns per advance, x{perAdvance / baseline.Value:0.00} (log2 ratio x{logRatio:0.00})");
        }
    }

    /// <summary>One path with a few triggers and junctions, and followers that turn round at either end so they never rest.</summary>
    private static World BuildScene(int followerCount, int points, int seed)
    {
        var random = new Random(seed);
        var world = new World();
        var positions = new Vector3[points];
        // Point 0 stays at the origin. The z of 1 keeps the vector from being zero when it is
        // normalised, and makes the path run forwards in steps of 2 units.
        for (var i = 1; i < points; i++)
        {
            var turn = new Vector3((float)random.NextDouble() - 0.5f, ((float)random.NextDouble() - 0.5f) * 0.2f, 1f);
            positions[i] = positions[i - 1] + Vector3.Normalize(turn) * 2f;
        }

        var path = world.CreateObject("path").AddComponent<SplinePath>();
        path.SetPoints(positions);
        var passes = 0;
        for (var i = 1; i < 8; i++)
        {
            path.AddTrigger(i / 8.0, TriggerDirection.Both, () => passes++);
        }

        for (var i = 0; i < 4; i++)
        {
            // Integer arithmetic spreads the links from the first point to the last: points 0, 5,
            // 10 and 15 of 16.
            world.CreateObject("junction").AddComponent<JunctionNode>().AddLink(path, i * (points - 1) / 3);
        }

        // Speed follows length, so a follower covers a like share of the path per frame at 4
        // points and at 1024, and meets the triggers about as often.
        var speed = (float)(path.Length / 3.0);
        for (var i = 0; i < followerCount; i++)
        {
            var follower = world.CreateObject("runner").AddComponent<PathFollower>();
            follower.Path = path;
            follower.Speed = speed * (0.5f + (float)random.NextDouble());
            follower.Direction = i % 2 == 0 ? TravelDirection.Forward : TravelDirection.Backward;
            follower.SetPercent(random.NextDouble());
            follower.Follow = true;
            follower.EndReached += _ => follower.Direction = TravelDirection.Backward;
            follower.BeginningReached += _ => follower.Direction = TravelDirection.Forward;
            follower.JunctionsPassed += passed => passes += passed.Count;
        }

        return world;
    }
}
