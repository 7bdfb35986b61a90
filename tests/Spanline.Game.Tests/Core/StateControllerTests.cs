/*
 * Checks the order in which a controller and its state machine exit, enter and update states. Test
 * controllers hold RecordingState objects, so the journal shows the hooks received and the
 * captured log shows the entry and exit lines. A controller needs Init, which builds the states,
 * and then StartController, which enters the first one; World.Tick drives the frame hooks after
 * that. Tests clear the journal after setup so that only the step under test is compared.
 */
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Tests.Shared;

namespace Spanline.Game.Tests.Core;

public sealed class StateControllerTests : IDisposable
{
    private readonly ConfigFixture _fixture = new();
    private readonly World _world;

    public StateControllerTests()
    {
        // The states read GameConfig.Instance when entered, so the asset has to be in the folder
        // before any controller starts.
        _fixture.Write("GameConfig.json", ConfigFixture.ShippedText);
        _world = _fixture.CreateWorld();
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Switching_to_the_current_state_runs_no_exit_no_entry_no_log_and_keeps_the_previous_value()
    {
        var player = StartedPlayer();
        // Going through InputHandler makes the previous value differ from both the initial and the
        // current one, so any overwrite would be visible.
        player.SwitchState(ePlayer.State.InputHandler);
        player.SwitchState(ePlayer.State.Move);
        player.Journal!.Clear();
        _fixture.Log.Clear();

        player.SwitchState(ePlayer.State.Move);

        Assert.Empty(player.Journal);
        Assert.Empty(_fixture.Log.Entries);
        Assert.Equal(ePlayer.State.Move, player.CurrentPlayerState);
        Assert.Equal(ePlayer.State.InputHandler, player.PreviousPlayerState);
    }

    [Fact]
    public void Inside_exit_and_entry_the_controller_already_reads_the_new_current_and_the_old_previous_value()
    {
        var player = _world.CreateObject("player").AddComponent<TestPlayerController>();
        player.RecordValues = true;
        player.Init();
        player.StartController();
        player.Journal!.Clear();

        player.SwitchState(ePlayer.State.Move);

        // Both values are updated before the old state's Exit runs, so even the state being left
        // reads itself as previous and Move as current.
        Assert.Equal(
            [
                "InputAwaitingState.Exit current=Move previous=InputAwaiting",
                "MoveState.Enter current=Move previous=InputAwaiting",
            ],
            player.Journal);
    }

    [Fact]
    public void A_switch_in_HandleInput_gives_this_frames_LogicUpdate_to_the_new_state_only()
    {
        var player = StartedPlayer();
        // The callback switches while the old state's HandleInput is still running.
        player.InputAwaitingState.OnHandleInput = () => player.SwitchState(ePlayer.State.InputHandler);
        player.Journal!.Clear();

        _world.Tick(0.01f);

        // LogicUpdate looks up the current state after HandleInput returns, so InputAwaiting
        // misses it for this frame. No PhysicsUpdate appears in a tick of 0.01.
        Assert.Equal(
            ["InputAwaitingState.HandleInput", "InputAwaitingState.Exit", "InputHandlerState.Enter", "InputHandlerState.LogicUpdate", "InputHandlerState.LateUpdate"],
            player.Journal);
    }

    [Fact]
    public void Frame_physics_and_late_calls_reach_the_current_state_in_frame_order()
    {
        var player = StartedPlayer();
        player.Journal!.Clear();

        // A tick of 0.02 is long enough for one physics step, which comes ahead of the frame
        // hooks.
        _world.Tick(0.02f);

        Assert.Equal(
            ["InputAwaitingState.PhysicsUpdate", "InputAwaitingState.HandleInput", "InputAwaitingState.LogicUpdate", "InputAwaitingState.LateUpdate"],
            player.Journal);
    }

    [Fact]
    public void Before_StartController_the_frame_physics_and_late_calls_do_nothing()
    {
        var player = _world.CreateObject("player").AddComponent<TestPlayerController>();
        // One tick runs before Init and another after it, since the controller has no states in
        // the first case and no entered state in the second.
        _world.Tick(0.05f);
        player.Init();

        _world.Tick(0.05f);

        Assert.Empty(player.Journal!);
    }

    [Fact]
    public void Before_Init_switching_and_starting_do_nothing()
    {
        var player = _world.CreateObject("player").AddComponent<TestPlayerController>();

        // With no states built, the calls must neither throw nor move the values from their
        // defaults.
        player.StartController();
        player.SwitchState(ePlayer.State.Move);
        _world.Tick(0.05f);

        Assert.Equal(ePlayer.State.InputAwaiting, player.CurrentPlayerState);
        Assert.Equal(ePlayer.State.InputAwaiting, player.PreviousPlayerState);
    }

    [Fact]
    public void A_switch_after_Init_but_before_StartController_enters_the_state_with_nothing_to_exit()
    {
        var player = _world.CreateObject("player").AddComponent<TestPlayerController>();
        player.Init();

        player.SwitchState(ePlayer.State.Move);

        // No exit is recorded, because no state had been entered yet.
        Assert.Equal(["MoveState.Enter"], player.Journal);
        Assert.Equal(ePlayer.State.Move, player.CurrentPlayerState);
    }

    /// <summary>
    /// All three values must be ignored without an exception: two lie outside the enumeration on
    /// either side, and Finish is defined but has no state here.
    /// </summary>
    [Theory]
    [InlineData((ePlayer.State)42)] // outside the enumeration
    [InlineData((ePlayer.State)(-1))] // negative: must not index before the table
    [InlineData(ePlayer.State.Finish)] // an enumerator this controller holds no state for
    public void Switching_to_a_value_without_a_state_does_nothing(ePlayer.State value)
    {
        var player = StartedPlayer();
        player.Journal!.Clear();

        player.SwitchState(value);

        Assert.Empty(player.Journal);
        // The value must stay put too, or it would disagree with the state that is really active.
        Assert.Equal(ePlayer.State.InputAwaiting, player.CurrentPlayerState);
    }

    [Fact]
    public void A_switch_from_inside_an_entry_nests_and_logs_the_three_lines_in_order()
    {
        var level = _world.CreateObject("level").AddComponent<TestLevelController>();
        level.Init();

        level.StartController();

        // The start state switches during its own entry, so its exit and the next entry are logged
        // before StartController returns. The lines appear because the shipped configuration has
        // level logs on.
        Assert.Equal(
            ["Level - StartState - OnEnter", "Level - StartState - OnExit", "Level - ProcessState - OnEnter"],
            _fixture.Log.Lines(LogLevel.Information));
        // The outer call must not put the start state back once the nested switch has finished.
        Assert.Same(level.LevelProcessState, level.CurrentState);
        Assert.Equal(eLevel.Progress.Process, level.CurrentLevelProgress);
    }

    [Fact]
    public void StartController_enters_the_first_state_and_leaves_the_previous_value_alone()
    {
        var player = StartedPlayer();
        // After this switch the current value is Move and the previous is InputAwaiting; a restart
        // treated as a normal switch would leave Move as the previous value.
        player.SwitchState(ePlayer.State.Move);
        player.Journal!.Clear();

        player.StartController();

        // Nothing is exited: a restart only enters the first state.
        Assert.Equal(["InputAwaitingState.Enter"], player.Journal);
        Assert.Equal(ePlayer.State.InputAwaiting, player.CurrentPlayerState);
        Assert.Equal(ePlayer.State.InputAwaiting, player.PreviousPlayerState);
    }

    [Fact]
    public void A_repeated_Init_replaces_every_state_without_exiting_the_old_one()
    {
        var player = StartedPlayer();
        var oldMove = player.MoveState;
        player.SwitchState(ePlayer.State.Move);
        player.Journal!.Clear();

        // Init runs while Move is active and also forgets the active state, so the following
        // switch records an entry without MoveState.Exit.
        player.Init();
        player.SwitchState(ePlayer.State.InputHandler);

        Assert.NotSame(oldMove, player.MoveState);
        Assert.Equal(["InputHandlerState.Enter"], player.Journal);
    }

    [Fact]
    public void A_state_change_allocates_nothing_even_with_its_log_line_on()
    {
        // The capturing sink stores what it receives, which would count as allocation in the
        // measurement.
        _world.Log.RemoveSink(_fixture.Log);
        var player = _world.CreateObject("player").AddComponent<TestPlayerController>();
        // Without a journal, Record returns before formatting, so only the controller, the state
        // machine and the logging are measured.
        player.Journal = null;
        player.Init();
        player.StartController();
        // A warm-up gets one-time costs, such as compiling methods and loading the configuration,
        // out of the way.
        SwitchBackAndForth(player, 10);

        // A thousand rounds are two thousand switches, so even a small allocation per switch would
        // add up to a clear figure.
        Assert.Equal(0, AllocationProbe.BytesOnceSettled(() => SwitchBackAndForth(player, 1000)));
    }

    private static void SwitchBackAndForth(TestPlayerController player, int times)
    {
        for (var i = 0; i < times; i++)
        {
            // Each round ends in the state it began in, so both calls are real changes; a switch
            // to the current state would do nothing and measure nothing.
            player.SwitchState(ePlayer.State.Move);
            player.SwitchState(ePlayer.State.InputAwaiting);
        }
    }

    /// <summary>
    /// Returns a player already in InputAwaiting, with that first entry in its journal and log.
    /// </summary>
    private TestPlayerController StartedPlayer()
    {
        var player = _world.CreateObject("player").AddComponent<TestPlayerController>();
        player.Init();
        player.StartController();
        return player;
    }
}
