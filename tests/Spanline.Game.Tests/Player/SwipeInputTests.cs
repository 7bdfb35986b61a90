/*
 * Checks how a press and a release become one of four directions, and where that direction then
 * takes the player's states. The tests that care about pointer positions go through scene.Game,
 * while the others use scene.Swipe with a ready direction. A release while waiting leads from
 * InputAwaiting through InputHandler and, in the same frame, either on to Move or back to
 * InputAwaiting. The tests share one straight vertical path and start at its point 0, so up is
 * accepted and a sideways swipe is refused.
 */
using System.Numerics;
using Spanline.Engine.Logging;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Player;

public sealed class SwipeInputTests
{
    /// <summary>
    /// Three points on one line along world z, which is the direction an upward swipe stands for.
    /// </summary>
    private static readonly Vector3[] VerticalLine = [new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f)];

    /// <summary>
    /// The longer axis decides and a tie goes to the vertical one: (100, 100) to (200, 200) moves
    /// 100 on both axes and gives (0, 1). The two rows about the shortest swipe start at 1 because
    /// floats near 100 are about 0.000008 apart, too coarse to place a length finely around
    /// 0.00001.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 300f, 100f, 1f, 0f)] // right
    [InlineData(300f, 100f, 100f, 100f, -1f, 0f)] // left
    [InlineData(100f, 100f, 100f, 300f, 0f, 1f)] // up: screen y grows upwards
    [InlineData(100f, 300f, 100f, 100f, 0f, -1f)] // down
    [InlineData(100f, 100f, 101f, 300f, 0f, 1f)] // nearly vertical keeps its longer axis
    [InlineData(100f, 100f, 200f, 200f, 0f, 1f)] // exactly 45 degrees counts as vertical
    [InlineData(200f, 100f, 100f, 200f, 0f, 1f)] // 45 degrees up and left: still vertical
    [InlineData(100f, 200f, 200f, 100f, 0f, -1f)] // 45 degrees down and right: vertical, downwards
    [InlineData(100f, 100f, 100f, 100f, 0f, 1f)] // a tap counts as up
    [InlineData(1f, 1f, 1.000008f, 1f, 0f, 1f)] // shorter than 0.00001 px: a tap, not a right swipe
    [InlineData(1f, 1f, 1.00002f, 1f, 1f, 0f)] // just longer: a right swipe
    public void A_swipe_is_reduced_to_one_of_four_directions(float fromX, float fromY, float toX, float toY, float expectedX, float expectedY)
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", VerticalLine), 0);

        scene.Game.Swipe(new Vector2(fromX, fromY), new Vector2(toX, toY));

        // ResultDirection is read rather than the player's state, so the sideways rows can be
        // checked although this path refuses them.
        Assert.Equal(new Vector2(expectedX, expectedY), scene.Player.InputAwaitingState.ResultDirection);
    }

    /// <summary>
    /// The press has to be recorded before the release is measured, though both arrive in one
    /// frame. The tap then has length zero and counts as up; measured from (0, 0) instead, the
    /// point (300, 200) would come out as a right swipe.
    /// </summary>
    [Fact]
    public void A_press_and_a_release_within_one_frame_are_a_tap_that_starts_a_forward_run_on_a_vertical_path()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", VerticalLine), 0);

        scene.Game.TapWithinOneFrame(new Vector2(300f, 200f));

        Assert.Equal(new Vector2(0f, 1f), scene.Player.InputAwaitingState.ResultDirection);
        Assert.Equal(ePlayer.State.Move, scene.Player.CurrentPlayerState);
    }

    [Fact]
    public void A_press_made_during_a_move_is_not_recorded_and_the_release_is_measured_from_the_last_press_seen_while_waiting()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", VerticalLine), 0);
        scene.Game.Swipe(new Vector2(100f, 100f), new Vector2(100f, 300f));
        Assert.Equal(ePlayer.State.Move, scene.Player.CurrentPlayerState);

        // The button goes down during the run and stays down until the character waits again, so
        // the waiting state gets to see only the release. The points are chosen to tell the two
        // starts apart: from (400, 100) the way to (50, 300) is (-350, 200), from (100, 100) it is
        // (-50, 200).
        scene.Game.Press(new Vector2(400f, 100f));
        scene.StepUntilWaiting();
        scene.Game.MoveTo(new Vector2(50f, 300f));
        scene.Game.Release();
        scene.Step();

        // From (400, 100) it would be a left swipe; from the press at (100, 100) it is up.
        Assert.Equal(new Vector2(0f, 1f), scene.Player.InputAwaitingState.ResultDirection);
    }

    [Fact]
    public void The_frame_of_an_accepted_swipe_passes_through_the_handler_into_the_move()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", VerticalLine), 0);
        // Lines logged while the scene was set up are dropped, because the comparison below
        // expects the exact list.
        scene.Game.Log.Clear();

        scene.Swipe(Vector2.UnitY);

        Assert.Equal(
            ["Player - InputAwaitingState - OnExit", "Player - InputHandlerState - OnEnter", "Player - InputHandlerState - OnExit", "Player - MoveState - OnEnter"],
            scene.Game.Log.Lines(LogLevel.Information));
        Assert.Equal((ePlayer.State.Move, ePlayer.State.InputHandler), (scene.Player.CurrentPlayerState, scene.Player.PreviousPlayerState));
        Assert.Equal("Run", scene.Animation);
    }

    [Fact]
    public void A_rejected_swipe_returns_to_waiting_with_the_idle_animation_and_keeps_the_last_path_choice()
    {
        using var scene = new PlayerScene();
        var vertical = scene.AddPath("V", VerticalLine);
        scene.StartOn(vertical, 0);
        // An accepted run comes first, so that the handler holds a path choice to keep and the
        // animation is "Stop", which makes the later "Idle" a real change.
        scene.Swipe(Vector2.UnitY);
        scene.StepUntilWaiting();
        Assert.Equal("Stop", scene.Animation);
        scene.Game.Log.Clear();

        scene.Swipe(Vector2.UnitX);

        Assert.Equal(
            ["Player - InputAwaitingState - OnExit", "Player - InputHandlerState - OnEnter", "Player - InputHandlerState - OnExit", "Player - InputAwaitingState - OnEnter"],
            scene.Game.Log.Lines(LogLevel.Information));
        var handler = scene.Player.InputHandlerState;
        // Only the move result is reset to None by the refusal; the path type and the path are
        // still those chosen for the first swipe.
        Assert.Equal(eHandleState.ResultDirection.None, handler.ResultMove);
        Assert.Equal(eHandleState.Spline.Current, handler.ResultSplineType);
        Assert.Same(vertical, handler.ResultSpline);
        Assert.Equal((ePlayer.State.InputAwaiting, ePlayer.State.InputHandler), (scene.Player.CurrentPlayerState, scene.Player.PreviousPlayerState));

        // Coming from the handler, not from the move: idle, although the character had just stopped.
        Assert.Equal("Idle", scene.Animation);
    }
}
