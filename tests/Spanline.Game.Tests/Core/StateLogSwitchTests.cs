/*
 * Checks which log lines level and player states write when they are entered and left. Each test
 * writes GameConfig.json before it creates the world, then drives state changes and reads the
 * Information lines back from the fixture's log. One test runs two whole controllers under
 * different switch settings, the other a bare StateMachine with ExampleState.
 */
using Spanline.Engine.Logging;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Core;

public sealed class StateLogSwitchTests
{
    [Theory]
    [InlineData(false, false, false)] // all switches off: no state line is ever written
    [InlineData(false, true, true)] // level off only: the level stays silent, the player logs
    [InlineData(true, false, false)] // player off only
    public void A_family_writes_its_state_lines_only_while_its_switch_is_on(bool level, bool player, bool others)
    {
        using var fixture = new ConfigFixture();
        // The rows set the families against each other. In the second row only the level is off
        // and in the third only the level is on, so a family that read another one's switch would
        // fail.
        fixture.Write("GameConfig.json", ConfigFixture.WithLogs(level, player, others, others));
        var world = fixture.CreateWorld();
        var levelController = world.CreateObject("level").AddComponent<TestLevelController>();
        var playerController = world.CreateObject("player").AddComponent<TestPlayerController>();
        levelController.Init();
        playerController.Init();

        // Entering the start state already switches the level on to Process, so level lines are
        // due before the explicit switch to Finish.
        levelController.StartController();
        playerController.StartController();
        playerController.SwitchState(ePlayer.State.Move);
        levelController.SwitchState(eLevel.Progress.Finish);

        var lines = fixture.Log.Lines(LogLevel.Information).ToList();
        Assert.Equal(level, lines.Exists(line => line.StartsWith("Level - ", StringComparison.Ordinal)));
        Assert.Equal(player, lines.Exists(line => line.StartsWith("Player - ", StringComparison.Ordinal)));
        // The switch silences the line only: the change itself happens.
        Assert.Equal(eLevel.Progress.Finish, levelController.CurrentLevelProgress);
        Assert.Equal(ePlayer.State.Move, playerController.CurrentPlayerState);
    }

    [Fact]
    public void The_example_state_logs_its_entry_and_exit_as_a_player_state()
    {
        using var fixture = new ConfigFixture();
        fixture.Write("GameConfig.json", ConfigFixture.ShippedText);
        var world = fixture.CreateWorld();
        var controller = world.CreateObject("player").AddComponent<TestPlayerController>();
        var machine = new StateMachine();
        var example = new ExampleState(controller, machine);

        machine.Initialize(example);
        // A second instance makes this a real change: the first is left and the new one entered.
        // Initialize adds only an entry, which gives three lines in all.
        machine.ChangeState(new ExampleState(controller, machine));

        Assert.Equal(
            ["Player - ExampleState - OnEnter", "Player - ExampleState - OnExit", "Player - ExampleState - OnEnter"],
            fixture.Log.Lines(LogLevel.Information));
    }
}
