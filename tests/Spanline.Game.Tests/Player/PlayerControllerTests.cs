/*
 * Checks the life cycle and state switching of the player controller. A character is built, then
 * initialised, then started, and only after the start does it react to frames and swipes. States
 * write a line to the information log when entered, so the tests clear the log just before the
 * step they examine and read what it adds. The remaining tests cover switches and path events that
 * must have no effect.
 */
using System.Numerics;
using Spanline.Engine.Logging;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    private static readonly Vector3[] VerticalLine = [new(0f, 0f, 0f), new(0f, 0f, 10f)];

    [Fact]
    public void Init_builds_the_states_enters_none_and_shows_the_first_five_to_the_visualizer()
    {
        using var scene = new PlayerScene();
        scene.BuildCharacter(scene.AddPath("V", VerticalLine), 0);
        // Drops whatever building the character logged, so the empty log below speaks for Init
        // alone.
        scene.Game.Log.Clear();

        scene.Player.Init();

        Assert.Empty(scene.Game.Log.Lines(LogLevel.Information));
        var visualizer = scene.Player.GetComponent<PlayerStateVisualizer>()!;
        Assert.Same(scene.Player.InputAwaitingState, visualizer.InputAwaitingState);
        Assert.Same(scene.Player.InputHandlerState, visualizer.InputHandlerState);
        Assert.Same(scene.Player.MoveState, visualizer.MoveState);
        Assert.Same(scene.Player.ForwardTransferState, visualizer.ForwardTransferState);
        Assert.Same(scene.Player.BackwardTransferState, visualizer.BackwardTransferState);
    }

    [Fact]
    public void Switching_to_the_current_state_runs_no_exit_or_entry_and_keeps_the_previous_state()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", VerticalLine), 0);
        // The swipe takes the player through InputHandler into Move, which gives the pair of
        // states expected at the end.
        scene.Swipe(Vector2.UnitY);
        scene.Game.Log.Clear();

        scene.Player.SwitchState(ePlayer.State.Move);
        // The numbers 8 and -1 must be ignored just like the current state: no exception, no log
        // line and no change of state.
        scene.Player.SwitchState((ePlayer.State)8);
        scene.Player.SwitchState((ePlayer.State)(-1));

        Assert.Empty(scene.Game.Log.Lines(LogLevel.Information));
        Assert.Equal((ePlayer.State.Move, ePlayer.State.InputHandler), (scene.Player.CurrentPlayerState, scene.Player.PreviousPlayerState));
        Assert.True(scene.Follower.Follow);
    }

    [Fact]
    public void Before_it_is_started_the_controller_ignores_frames_and_swipes()
    {
        using var scene = new PlayerScene();
        scene.BuildCharacter(scene.AddPath("V", VerticalLine), 0);
        // Initialised but not started, so the states exist while the controller is still idle.
        scene.Player.Init();
        scene.Game.Log.Clear();

        scene.Swipe(Vector2.UnitY);

        Assert.Empty(scene.Game.Log.Lines(LogLevel.Information));
        Assert.False(scene.Follower.Follow);
    }

    [Fact]
    public void Starting_enters_waiting_with_the_idle_animation_and_leaves_the_previous_state_as_waiting()
    {
        using var scene = new PlayerScene();
        scene.BuildCharacter(scene.AddPath("V", VerticalLine), 0);
        scene.Player.Init();
        scene.Game.Log.Clear();

        scene.Player.StartController();

        // A single line is expected: waiting is entered and no other state is left first. Previous
        // and current state are therefore both InputAwaiting.
        Assert.Equal(["Player - InputAwaitingState - OnEnter"], scene.Game.Log.Lines(LogLevel.Information));
        Assert.Equal((ePlayer.State.InputAwaiting, ePlayer.State.InputAwaiting), (scene.Player.CurrentPlayerState, scene.Player.PreviousPlayerState));
        Assert.Equal("Idle", scene.Animation);
    }

    [Fact]
    public void Path_events_outside_a_move_change_nothing()
    {
        using var scene = new PlayerScene();
        scene.BuildCrossingLevel(3);
        // This frame starts the player, which then waits, so the three events arrive outside a
        // move.
        scene.Step();

        scene.Player.Event_TransferToNextPlatform();
        scene.Player.Event_ReturnToPreviousPlatform();
        scene.Player.Event_TransferToFinishPlatform();

        Assert.Equal("Idle", scene.Animation);
        Assert.Equal(0f, scene.Follower.Speed);
        // The ignored events must not block the next swipe: the character still runs, and its
        // later rest shows Stop instead of the Idle of the start.
        scene.Swipe(Vector2.UnitY);
        scene.StepUntilWaiting();
        Assert.Equal("Stop", scene.Animation);
    }
}
