/*
 * Pins down how a PathFollower advances, stops, faces and raises events. All tests but the
 * allocation one set up a PathScene, add paths and followers to it, and tick it through scene.Run.
 * Those that check events read scene.Events, which lists them as text in the order raised, such as
 * "trigger t", "end" or "junctions End@4". Straight paths of length 10 keep the sums simple: one
 * unit of travel is 0.1 of progress, and the five points sit a quarter apart.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Paths;

public sealed class PathFollowerTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(TravelDirection.Forward, 1.0, "end")]
    [InlineData(TravelDirection.Backward, 0.0, "beginning")]
    public void Follower_stops_exactly_at_the_end_it_travels_to_and_stays_there(TravelDirection direction, double end, string endEvent)
    {
        var scene = new PathScene();
        var path = scene.AddPath("curve", new(0, 0, 0), new(2, 0, 3), new(-1, 1, 7), new(4, 0, 10));
        var follower = scene.AddFollower(path, speed: 7f, direction);
        // Starting half way leaves ground to cover in both directions. Ten seconds at speed 7 is
        // far more than the curve's length, so most frames are spent standing at the end, where
        // the event must not be raised again.
        follower.SetPercent(0.5);

        scene.Run(600, Frame);

        Assert.Equal(end, follower.Percent);
        Assert.Equal((float)end, follower.GetSplinePercentInf());
        Assert.Equal([endEvent], scene.Events);
        Assert.Equal(path.GetPoint(end == 1.0 ? 3 : 0).Position, follower.Transform.Position);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(240)]
    public void Distance_covered_is_speed_times_time_along_the_arc_at_any_frame_rate(int framesPerSecond)
    {
        Vector3[] points = [new(0, 0, 0), new(0.3f, 0, 1), new(6, 1, 2), new(7, 0, 9), new(-3, 0, 14)];
        var scene = new PathScene();
        var path = scene.AddPath("zigzag", points);
        // Measures arc length without the path's own lookup table, so an error in that table
        // cannot cancel itself out.
        var oracle = new DenseCurve(points);
        var follower = scene.AddFollower(path, speed: 4.5f);
        var dt = 1f / framesPerSecond;
        var frames = 3 * framesPerSecond;

        scene.Run(frames, dt);

        // 4.5 units per second for 3 s is 13.5 units at each frame rate. The next line checks the
        // progress in terms of the path's own length, and the one after it checks where the
        // follower really stands, measured by the oracle.
        var expected = 4.5 * frames * (double)dt;
        Assert.InRange(Math.Abs(follower.Percent * path.Length - expected), 0.0, 1e-4 * path.Length);
        Assert.InRange(Math.Abs(oracle.DistanceOfNearest(follower.Transform.Position) - expected), 0.0, 1e-4 * path.Length);
    }

    [Theory]
    [InlineData(TravelDirection.Forward, 0.7, new[] { "trigger 0.9", "trigger 0.95", "end", "junctions Middle@3,Far@4" })]
    [InlineData(TravelDirection.Backward, 0.3, new[] { "trigger 0.2", "trigger 0.1", "beginning", "junctions Near@0" })]
    public void One_advance_raises_triggers_in_path_order_then_the_end_then_the_junctions(TravelDirection direction, double start, string[] expected)
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        scene.AddJunction("Near", (path, 0));
        scene.AddJunction("Middle", (path, 3));
        scene.AddJunction("Far", (path, 4));
        // Added out of order on purpose: the events must follow the path, not the order of adding.
        foreach (var percent in new[] { 0.95, 0.1, 0.9, 0.2 })
        {
            scene.AddTrigger(path, percent.ToString(System.Globalization.CultureInfo.InvariantCulture), percent);
        }

        // 600 units per second is 10 units in one frame, the whole path, so a single advance
        // passes all that lies ahead. From 0.7 that includes the junction at point 3 (0.75), which
        // is still reported after the end together with the one at point 4.
        var follower = scene.AddFollower(path, speed: 600f, direction);
        follower.SetPercent(start);

        scene.Run(1, Frame);

        Assert.Equal(expected, scene.Events);
    }

    [Theory]
    // Each filter fires in its own direction only; Both fires either way.
    [InlineData(TriggerDirection.Forward, TravelDirection.Forward, true)]
    [InlineData(TriggerDirection.Forward, TravelDirection.Backward, false)]
    [InlineData(TriggerDirection.Backward, TravelDirection.Forward, false)]
    [InlineData(TriggerDirection.Backward, TravelDirection.Backward, true)]
    [InlineData(TriggerDirection.Both, TravelDirection.Forward, true)]
    [InlineData(TriggerDirection.Both, TravelDirection.Backward, true)]
    public void Trigger_fires_only_in_the_directions_its_filter_allows(TriggerDirection filter, TravelDirection travel, bool fires)
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        scene.AddTrigger(path, "t", 0.5, filter);
        var follower = scene.AddFollower(path, speed: 6f, travel);
        // In 1 s the follower covers 0.6 of the path, so it crosses 0.5 either way. It can also
        // reach an end, which is why only the trigger's entries are counted.
        follower.SetPercent(travel == TravelDirection.Forward ? 0.4 : 0.6);

        scene.Run(60, Frame);

        Assert.Equal(fires ? 1 : 0, scene.Events.Count(e => e == "trigger t"));
    }

    [Fact]
    public void Trigger_reached_exactly_at_the_end_of_a_frame_fires_once_and_not_again_when_leaving_it()
    {
        var scene = new PathScene();
        // The probe makes the same two steps as the follower below to find the exact double they
        // end on. A literal 0.1 could differ in the last bit, and the trigger would then not sit
        // exactly on the landing point.
        var probe = scene.AddFollower(scene.AddStraightPath("probe", 10f), speed: 2f);
        scene.Run(2, 0.25f);
        var landing = probe.Percent;
        probe.Enabled = false;
        var path = scene.AddStraightPath("line", 10f);
        scene.AddTrigger(path, "t", landing);
        var follower = scene.AddFollower(path, speed: 2f);

        scene.Run(2, 0.25f);
        Assert.Equal(landing, follower.Percent);
        Assert.Equal(["trigger t"], scene.Events);

        // Moving on from the trigger must add nothing. Coming back to it is a new pass and
        // accounts for the second event.
        scene.Run(3, 0.25f);
        follower.Direction = TravelDirection.Backward;
        scene.Run(3, 0.25f);
        Assert.Equal(["trigger t", "trigger t"], scene.Events);
    }

    [Fact]
    public void A_handler_that_places_the_follower_elsewhere_ends_the_events_of_that_advance()
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        scene.AddJunction("End", (path, 4));
        var follower = scene.AddFollower(path, speed: 600f);
        // Added on the path directly because the callback has to move the follower as well as
        // record itself.
        path.AddTrigger(0.5, TriggerDirection.Both, () =>
        {
            scene.Events.Add("trigger jump");
            follower.SetPercent(0.2);
        });
        scene.AddTrigger(path, "later", 0.6);

        scene.Run(1, Frame);

        // Without the jump this advance would go on to 0.6, the end and the junction at point 4.
        // All of these are dropped, and the percent set by the handler is not overwritten by the
        // rest of the step.
        Assert.Equal(["trigger jump"], scene.Events);
        Assert.Equal(0.2, follower.Percent);
    }

    [Fact]
    public void Set_percent_places_at_once_and_fires_no_trigger_junction_or_end()
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        scene.AddTrigger(path, "t", 0.5);
        scene.AddJunction("J", (path, 2));
        scene.AddJunction("End", (path, 4));
        // With speed 0 the follower never advances by itself, so an event could only come from the
        // two jumps. A frame runs after each one to catch events raised late.
        var follower = scene.AddFollower(path, speed: 0f);

        follower.SetPercent(1.0);
        Assert.Equal(new Vector3(0, 0, 10), follower.Transform.Position);
        scene.Run(1, Frame);
        follower.SetPercent(0.0);
        scene.Run(1, Frame);

        Assert.Empty(scene.Events);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }

    [Fact]
    public void Switching_path_at_a_junction_stands_on_its_point_and_reports_only_junctions_ahead()
    {
        var scene = new PathScene();
        var platform = scene.AddStraightPath("platform", 10f);
        // Point 2 of both paths lies at (0, 0, 5), so the follower can change path there without a
        // visible jump.
        var side = scene.AddPath("side", new(-8, 0, 5), new(-4, 0, 5), new(0, 0, 5), new(4, 0, 5), new(8, 0, 5));
        scene.AddJunction("Cross", (platform, 2), (side, 2));
        scene.AddJunction("SideEnd", (side, 4));
        var follower = scene.AddFollower(platform, speed: 30f);
        scene.Run(30, Frame);
        // At 0.5 units per frame the junction and the end fall in different frames, so here the
        // junction comes first.
        Assert.Equal(["junctions Cross@2", "end"], scene.Events);

        scene.Events.Clear();
        follower.Path = side;
        // Point 2 is now the starting point of the next advance, and a starting point does not
        // count as passed. Cross is therefore not reported a second time.
        follower.SetPercent(follower.Clip(side.GetPointPercent(2)));
        Assert.Equal(new Vector3(0, 0, 5), follower.Transform.Position);
        follower.Direction = TravelDirection.Forward;
        scene.Run(60, Frame);

        // Both are reached in the same advance, so the end comes before the junction.
        Assert.Equal(["end", "junctions SideEnd@4"], scene.Events);
    }

    [Fact]
    public void Check_node_reports_the_junction_here_and_those_within_0_1_above_then_below()
    {
        var scene = new PathScene();
        // 21 points over 20 units are 0.05 apart in progress. From point 10 at 0.5, points 9 and
        // 11 are within 0.1, while 7 and 13 are 0.15 away and must be left out.
        var path = scene.AddStraightPath("line", 20f, pointCount: 21);
        scene.AddJunction("FarBelow", (path, 7));
        scene.AddJunction("Below", (path, 9));
        scene.AddJunction("Here", (path, 10));
        scene.AddJunction("Above", (path, 11));
        scene.AddJunction("FarAbove", (path, 13));
        var follower = scene.AddFollower(path, speed: 0f, follow: false);
        follower.SetPercent(path.GetPointPercent(10));

        follower.CheckNode();

        Assert.Equal(["junctions Here@10,Above@11,Below@9"], scene.Events);
        // Looking for junctions must not move the follower.
        Assert.Equal(0.5, follower.Percent);
    }

    [Fact]
    public void Check_node_finds_a_junction_at_the_start_and_raises_nothing_without_one()
    {
        var scene = new PathScene();
        var withStart = scene.AddStraightPath("with start", 10f);
        scene.AddJunction("Start", (withStart, 0));
        var bare = scene.AddStraightPath("bare", 10f);
        scene.AddJunction("Far", (bare, 4));

        scene.AddFollower(withStart, speed: 0f, follow: false).CheckNode();
        scene.AddFollower(bare, speed: 0f, follow: false).CheckNode();

        // Both followers write to the same list, so the single entry also shows that the path with
        // a junction only at its far end raised nothing.
        Assert.Equal(["junctions Start@0"], scene.Events);
    }

    [Fact]
    public void Follower_switched_on_during_update_moves_in_that_frame_and_stands_still_when_off()
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        var follower = scene.AddFollower(path, speed: 6f, follow: false);
        scene.Run(5, Frame);
        Assert.Equal(0.0, follower.Percent);

        // This component turns Follow on during its Update. Progress in the very same tick shows
        // that followers step after component updates.
        follower.SceneObject.AddComponent<StartsFollowingInUpdate>();
        scene.Run(1, Frame);
        // One frame at speed 6 is 0.1 units, or 0.01 of the path.
        Assert.InRange(follower.Percent, 0.0099, 0.0101);

        follower.Follow = false;
        scene.Run(5, Frame);
        Assert.InRange(follower.Percent, 0.0099, 0.0101);
    }

    [Fact]
    public void Editing_the_path_at_run_time_moves_the_follower_with_it_at_the_same_progress()
    {
        var scene = new PathScene();
        var path = scene.AddPath("transfer", new(0, 2, 0), new(1, 10, 3), new(2, 6, 6));
        var follower = scene.AddFollower(path, speed: 0f, follow: false);
        follower.SetPercent(0.5);
        var high = follower.Transform.Position;

        path.SetPointPosition(1, new Vector3(1, 4, 3));
        // The follower neither follows nor has any speed, yet the tick must still place it on the
        // edited curve. Lowering the middle point from 10 to 4 brings it down by more than 3.
        scene.Run(1, Frame);

        Assert.Equal(0.5, follower.Percent);
        Assert.True(follower.Transform.Position.Y < high.Y - 3f);
        Assert.Equal(path.Evaluate(0.5), follower.Transform.Position);
    }

    [Fact]
    public void Progress_within_half_a_float_step_of_1_reads_as_1_and_an_advance_there_is_the_end()
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("unit", 1f);
        var follower = scene.AddFollower(path, speed: 0f, follow: false);

        // Floats just below 1 are about 6e-8 apart, so a value within 3e-8 of 1 rounds to 1f.
        // Placing the follower there keeps the exact double; only an advance turns it into an
        // arrival.
        follower.SetPercent(1.0 - 1e-9);
        Assert.Equal(1f, follower.GetSplinePercentInf());
        Assert.True(follower.Percent < 1.0);

        // This step ends 2e-8 short of the end: the follower must not read 1 without having reached it.
        follower.SetPercent(1.0 - 1e-7);
        // The path is 1 unit long, so distance equals progress. A step of 8e-8 from 1 - 1e-7 ends
        // at 1 - 2e-8, which already rounds to 1f.
        follower.Speed = (float)(8e-8 / Frame);
        follower.Follow = true;
        scene.Run(1, Frame);

        Assert.Equal(1.0, follower.Percent);
        Assert.Equal(["end"], scene.Events);
    }

    [Fact]
    public void Clip_range_maps_progress_and_confines_the_run_to_its_stretch()
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        scene.AddTrigger(path, "inside", 0.6);
        scene.AddTrigger(path, "outside", 0.9);
        var follower = scene.AddFollower(path, speed: 3f, follow: false);
        // Without a clip range the mapping leaves the value as it is.
        Assert.Equal(0.37, follower.Clip(0.37));

        follower.SetClipRange(0.25, 0.75);
        // Clip maps path percent to progress within the range: (0.5 - 0.25) / 0.5 = 0.5. Values
        // below the range give 0, and its upper bound gives 1.
        Assert.Equal(0.5, follower.Clip(0.5));
        Assert.Equal(0.0, follower.Clip(0.1));
        Assert.Equal(1.0, follower.Clip(0.75));
        // Progress 0 now means path percent 0.25, and setting the range moves the follower there
        // at once.
        Assert.Equal(path.Evaluate(0.25), follower.Transform.Position);

        follower.Follow = true;
        // Two seconds at speed 3 is 6 units, more than the 5 units of the clipped stretch, so the
        // follower stops at its end and never reaches the trigger at 0.9.
        scene.Run(120, Frame);

        Assert.Equal(1.0, follower.Percent);
        Assert.Equal(path.Evaluate(0.75), follower.Transform.Position);
        Assert.Equal(["trigger inside", "end"], scene.Events);
        // A range of zero width is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => follower.SetClipRange(0.5, 0.5));
    }

    [Theory]
    // Facing the travel direction turns the body round when running back.
    [InlineData(TravelDirection.Forward, true, true, 0f, 1f, 1f)]
    [InlineData(TravelDirection.Backward, true, true, 0f, -1f, -1f)]
    // Without it the body keeps facing the way of rising progress (a failed jump's swing back).
    [InlineData(TravelDirection.Backward, false, true, 0f, 1f, 1f)]
    // Without rotation about X the body stays level on a slope.
    [InlineData(TravelDirection.Forward, true, false, 0f, 0f, 1f)]
    [InlineData(TravelDirection.Backward, true, false, 0f, 0f, -1f)]
    public void Follower_faces_along_the_path_as_its_options_say(TravelDirection direction, bool faceTravel, bool applyRotationX, float x, float y, float z)
    {
        var scene = new PathScene();
        // The three points lie on one line rising at 45 degrees, so the direction is the same all
        // along and the small step taken below does not change the expected facing.
        var slope = scene.AddPath("slope", new(0, 0, 0), new(0, 5, 5), new(0, 10, 10));
        var follower = scene.AddFollower(slope, speed: 1f, direction);
        follower.FaceTravelDirection = faceTravel;
        follower.ApplyRotationX = applyRotationX;
        follower.SetPercent(0.5);

        scene.Run(1, Frame);

        var expected = Vector3.Normalize(new Vector3(x, y, z));
        Assert.True(Vector3.Distance(expected, follower.Transform.Forward) < 1e-4f, $"faces {follower.Transform.Forward}");
    }

    [Fact]
    public void Disabled_or_destroyed_followers_leave_the_frame_loop()
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        var first = scene.AddFollower(path, speed: 6f);
        var second = scene.AddFollower(path, speed: 6f);
        var system = scene.World.GetSystem<PathFollowerSystem>();
        Assert.Equal(2, system.Count);

        second.Enabled = false;
        scene.Run(10, Frame);
        Assert.Equal(0.0, second.Percent);
        // The system counts only enabled followers, so disabling one removes it although its
        // object still exists.
        Assert.Equal(1, system.Count);

        second.Enabled = true;
        scene.World.Destroy(first.SceneObject);
        scene.Run(10, Frame);
        Assert.Equal(1, system.Count);
        // Ten frames at 0.01 each bring it to about 0.1; the lower bound leaves room for rounding.
        Assert.True(second.Percent > 0.09);
    }

    [Fact]
    public void A_handler_that_disables_a_follower_skips_no_other_follower_in_that_frame()
    {
        var scene = new PathScene();
        var path = scene.AddStraightPath("line", 10f);
        var followers = Enumerable.Range(0, 3).Select(_ => scene.AddFollower(path, speed: 60f)).ToArray();
        followers[0].SetPercent(0.95);
        // The first follower reaches the end within this frame, and its handler removes the second
        // while the system is still stepping the others.
        followers[0].EndReached += _ => followers[1].Enabled = false;

        scene.Run(1, Frame);

        // Zero progress shows that the second was disabled before its turn. The third must still
        // make its full step of 1 unit, which it would miss if the removal shifted it into a place
        // already visited.
        Assert.Equal(0.0, followers[1].Percent);
        Assert.Equal(0.1, followers[2].Percent, 6);
    }

    [Fact]
    public void Stepping_a_thousand_followers_allocates_nothing_after_warm_up()
    {
        var world = new World();
        var path = world.CreateObject("loop").AddComponent<SplinePath>();
        path.SetPoints([new(0, 0, 0), new(3, 0, 4), new(-2, 1, 9), new(5, 0, 14), new(0, 0, 20)]);
        var junction = world.CreateObject("J").AddComponent<JunctionNode>();
        junction.AddLink(path, 2);
        var fired = 0;
        path.AddTrigger(0.3, TriggerDirection.Both, () => fired++);
        for (var i = 0; i < 1000; i++)
        {
            var follower = world.CreateObject("runner").AddComponent<PathFollower>();
            follower.Path = path;
            follower.Speed = 5f + i % 7;
            follower.Follow = true;
            follower.SetPercent(i / 1000.0);
            // Turning round at both ends keeps the followers running, so the measured frames
            // include end events, triggers and junctions instead of followers at rest. The
            // variable is local to the loop body, so each handler turns its own follower.
            follower.EndReached += _ => follower.Direction = TravelDirection.Backward;
            follower.BeginningReached += _ => follower.Direction = TravelDirection.Forward;
            follower.JunctionsPassed += passed => fired += passed.Count;
        }

        // Long enough for every follower to have passed the junction and the trigger, so that the measured frames are not the first that do.
        for (var i = 0; i < 200; i++)
        {
            world.Tick(Frame);
        }

        Assert.Equal(0, AllocationProbe.BytesOnceSettled(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                world.Tick(Frame);
            }
        }));
        // Guards against a pass in which the callbacks hardly ran.
        Assert.True(fired > 1000);
    }

    private sealed class StartsFollowingInUpdate : Component
    {
        protected override void Update()
        {
            GetComponent<PathFollower>()!.Follow = true;
            // Acts once only; left enabled, it would turn Follow on again after the test switches
            // it off.
            Enabled = false;
        }
    }
}
