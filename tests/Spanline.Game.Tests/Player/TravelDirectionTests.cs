/*
 * Checks which way along a path a swipe sends the character, and how the run that follows starts
 * and ends. Each test draws a path from control points, stands the character on one of them,
 * swipes, and reads the follower's direction, speed and position. Forward means towards the last
 * control point and Backward towards point 0, whatever way the path was drawn in the world.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Player;

public sealed class TravelDirectionTests
{
    /// <summary>
    /// The expected value follows from one question: is point 0 the farthest in the swiped
    /// direction? If so the travel is Backward, otherwise Forward. With z values 0, 10, 5 and a
    /// swipe up, the inner point 1 is farthest, hence Forward; with 5, 0, 5 point 0 ties for the
    /// highest, hence Backward.
    /// </summary>
    public static TheoryData<string, Vector3[], int, Vector2, TravelDirection> Cases => new()
    {
        // The far end lies in the swiped direction: travel towards it.
        { "up a path drawn upwards", [new(0f, 0f, 0f), new(0f, 0f, 10f)], 0, Vector2.UnitY, TravelDirection.Forward },
        { "down a path drawn upwards", [new(0f, 0f, 0f), new(0f, 0f, 10f)], 1, -Vector2.UnitY, TravelDirection.Backward },
        { "down a path drawn downwards", [new(0f, 0f, 10f), new(0f, 0f, 0f)], 0, -Vector2.UnitY, TravelDirection.Forward },
        { "right on a path drawn leftwards", [new(10f, 0f, 0f), new(0f, 0f, 0f)], 1, Vector2.UnitX, TravelDirection.Backward },
        { "left on a path drawn leftwards", [new(10f, 0f, 0f), new(0f, 0f, 0f)], 0, -Vector2.UnitX, TravelDirection.Forward },

        // Only the control points count: an inner extreme point still means Forward.
        { "the highest point is an inner one", [new(0f, 0f, 0f), new(0.5f, 0f, 10f), new(1f, 0f, 5f)], 0, Vector2.UnitY, TravelDirection.Forward },

        // Equal coordinates at point 0 and the last point: point 0 wins.
        { "a tie with point 0", [new(0f, 0f, 5f), new(0.2f, 0f, 0f), new(0.4f, 0f, 5f)], 0, Vector2.UnitY, TravelDirection.Backward },
    };

    /// <summary>
    /// Swipe x is matched to world x and swipe y to world z. The case's name also serves as the
    /// name of its path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_travel_heads_for_the_control_point_farthest_in_the_swiped_world_direction(string why, Vector3[] points, int startPoint, Vector2 swipe, TravelDirection expected)
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath(why, points), startPoint);

        scene.Swipe(swipe);

        Assert.Equal(ePlayer.State.Move, scene.Player.CurrentPlayerState);
        Assert.Equal(expected, scene.Follower.Direction);
    }

    /// <summary>
    /// The character stands at point 1, already the far end, so there is no distance to cover. The
    /// move is entered all the same, and it takes one more frame to notice the end and return to
    /// waiting.
    /// </summary>
    [Fact]
    public void A_swipe_towards_the_end_the_character_stands_at_starts_the_run_and_stops_in_the_next_frame()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", new(0f, 0f, 0f), new(0f, 0f, 10f)), 1);

        scene.Swipe(Vector2.UnitY);
        Assert.Equal((ePlayer.State.Move, "Run"), (scene.Player.CurrentPlayerState, scene.Animation));

        scene.Step();
        Assert.Equal((ePlayer.State.InputAwaiting, "Stop"), (scene.Player.CurrentPlayerState, scene.Animation));
    }

    [Fact]
    public void A_move_runs_at_the_configured_speed_to_the_end_and_leaves_the_follower_standing()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", new(0f, 0f, 0f), new(0f, 0f, 10f)), 0);

        scene.Swipe(Vector2.UnitY);
        // The speed has to be read before the run ends, since stopping sets it back to 0.
        Assert.Equal(5f, scene.Follower.Speed);
        scene.StepUntilWaiting();

        Assert.Equal(1f, scene.Follower.GetSplinePercentInf());
        Assert.Equal((0f, false), (scene.Follower.Speed, scene.Follower.Follow));
        Assert.Equal(ePlayer.State.Move, scene.Player.PreviousPlayerState);
        Assert.Equal("Stop", scene.Animation);
    }
}
