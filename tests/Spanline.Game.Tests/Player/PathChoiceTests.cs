/*
 * Checks how a swipe is turned into a motion and a path to carry it. Each test puts the character
 * on a path, with or without a junction under it, swipes in a screen direction and reads the
 * result from the input handler state, the follower or the position. A path counts as vertical or
 * horizontal by the z share of its direction, and a swipe fits only a path on its own axis. When
 * both the current path and the junction path fit, the junction path is taken.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Player;

public sealed class PathChoiceTests
{
    /// <summary>The character stands on V at its middle point, where a junction may offer H (across) or V2 (also up the screen).</summary>
    [Theory]
    [InlineData("none", 0f, 1f, eHandleState.ResultDirection.Forward, eHandleState.Spline.Current, "V")] // the current path fits
    [InlineData("none", 1f, 0f, eHandleState.ResultDirection.None, eHandleState.Spline.Current, null)] // nothing fits: results untouched
    [InlineData("across", 1f, 0f, eHandleState.ResultDirection.Right, eHandleState.Spline.Node, "H")] // only the junction path fits
    [InlineData("across", -1f, 0f, eHandleState.ResultDirection.Left, eHandleState.Spline.Node, "H")]
    [InlineData("across", 0f, 1f, eHandleState.ResultDirection.Forward, eHandleState.Spline.Current, "V")] // the junction path is on the other axis
    [InlineData("along", 0f, 1f, eHandleState.ResultDirection.Forward, eHandleState.Spline.Node, "V2")] // both fit: the junction path wins
    [InlineData("along", 0f, -1f, eHandleState.ResultDirection.Backward, eHandleState.Spline.Node, "V2")]
    [InlineData("along", 1f, 0f, eHandleState.ResultDirection.None, eHandleState.Spline.Current, null)]
    public void The_swipe_gives_the_motion_and_the_fitting_path_carries_it(string junction, float swipeX, float swipeY, eHandleState.ResultDirection motion, eHandleState.Spline splineType, string? spline)
    {
        using var scene = new PlayerScene();
        var vertical = scene.AddPath("V", new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f));
        var across = scene.AddPath("H", new(-5f, 0f, 5f), new(0f, 0f, 5f), new(5f, 0f, 5f));
        var along = scene.AddPath("V2", new(0f, 0f, 5f), new(1f, 0f, 8f), new(2f, 0f, 11f));
        if (junction == "across")
        {
            scene.AddJunction("J", (vertical, 1), (across, 1));
        }
        else if (junction == "along")
        {
            scene.AddJunction("J", (vertical, 1), (along, 0));
        }

        scene.StartOn(vertical, 1);
        // No separate frame is needed before the swipe: the rows that expect H or V2 show that the
        // junction is known by the time the swipe is handled.
        scene.Swipe(new Vector2(swipeX, swipeY));

        var handler = scene.Player.InputHandlerState;
        Assert.Equal(motion, handler.ResultMove);
        Assert.Equal(splineType, handler.ResultSplineType);
        Assert.Equal(spline, handler.ResultSpline?.SceneObject.Name);
        // A swipe that fits no path leaves the character waiting, so the next swipe starts from
        // the same place.
        Assert.Equal(motion == eHandleState.ResultDirection.None ? ePlayer.State.InputAwaiting : ePlayer.State.Move, scene.Player.CurrentPlayerState);
        if (spline is not null)
        {
            Assert.Same(handler.ResultSpline, scene.Follower.Path);
        }
    }

    [Fact]
    public void A_path_whose_direction_has_a_z_share_of_exactly_one_half_is_horizontal()
    {
        var end = new Vector3(1.7320508f, 0f, 1f);
        // The end point is (√3, 0, 1) with length 2, so the z share is 1 / 2. The test only means
        // something if rounding keeps it at exactly 0.5, hence this check first.
        Assert.Equal(0.5f, (end / end.Length()).Z);
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("Slant", Vector3.Zero, end), 0);

        scene.Swipe(Vector2.UnitY);
        Assert.Equal(eHandleState.ResultDirection.None, scene.Player.InputHandlerState.ResultMove);

        // The refused swipe up moved nothing, so this one tries the same path from the same point.
        scene.Swipe(Vector2.UnitX);
        Assert.Equal(eHandleState.ResultDirection.Right, scene.Player.InputHandlerState.ResultMove);
    }

    [Fact]
    public void A_path_climbing_steeply_with_little_z_is_steered_across_the_screen()
    {
        using var scene = new PlayerScene();
        // The length is √101, about 10.05, so the z share is about 0.1, well under one half. The
        // climb counts in the length, although the path has no x part at all.
        scene.StartOn(scene.AddPath("Climb", Vector3.Zero, new(0f, 10f, 1f)), 0);

        scene.Swipe(Vector2.UnitY);

        Assert.Equal(eHandleState.ResultDirection.None, scene.Player.InputHandlerState.ResultMove);
    }

    [Fact]
    public void Turning_at_a_junction_in_the_middle_of_the_new_path_continues_from_the_junction_towards_the_swiped_side()
    {
        using var scene = new PlayerScene();
        var vertical = scene.AddPath("V", new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f));
        var across = scene.AddPath("H", new(-5f, 0f, 5f), new(0f, 0f, 5f), new(5f, 0f, 5f));
        scene.AddJunction("J", (vertical, 1), (across, 1));
        scene.StartOn(vertical, 1);

        scene.Swipe(-Vector2.UnitX);

        Assert.Same(across, scene.Follower.Path);
        Assert.Equal(TravelDirection.Backward, scene.Follower.Direction);
        var position = scene.Player.Transform.Position;
        // The character has moved a little to the left of the junction at x 0 by the end of the
        // swipe. A start from either end of H would put it near -5 or 5.
        Assert.InRange(position.X, -0.2f, -0.01f);
        Assert.Equal(5f, position.Z, 3);
        scene.StepUntilWaiting();
        Assert.Equal(-5f, scene.Player.Transform.Position.X, 3);
        // H is drawn from left to right, so running left is backward travel and ends at percent 0.
        Assert.Equal(0f, scene.Follower.GetSplinePercentInf());
    }
}
