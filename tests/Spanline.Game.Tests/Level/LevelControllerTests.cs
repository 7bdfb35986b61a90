/*
 * Runs a built training scene frame by frame and checks what the level controller does on entering
 * and leaving its start, process and finish states. Results are read from log lines, recorded
 * analytics events, the level's platform data and the current UI state. StartedLevel brings a game
 * to the process state for the tests that begin there; the others call StartGame and step the
 * first frame themselves, because the start phase happens in that frame.
 */
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.Level;

/// <summary>The level controller's phases on a real level instance: start on the first frame, duration, finish and the win screen.</summary>
public sealed class LevelControllerTests
{
    [Fact]
    public void The_first_frame_logs_start_entry_start_exit_and_process_entry_with_the_start_event_between_the_first_two()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        // Pairs each log line with the number of analytics events queued before it, which lets the
        // tests place an event between two lines.
        var lines = new AnalyticsAtLogLine(game.Analytics);
        game.World.Log.AddSink(lines);
        var scene = TrainingGame.Build(game);
        scene.GameManager.StartGame();
        // Drops the lines logged while the scene was built and the game started, so that only the
        // first frame is judged.
        lines.Lines.Clear();

        game.Step();

        var levelLines = lines.Lines.Where(line => line.Line.StartsWith("Level - ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Level - StartState - OnEnter", "Level - StartState - OnExit", "Level - ProcessState - OnEnter"], levelLines.Select(line => line.Line));
        // The count is 0 when start is entered and 1 when it is left, so the start event was
        // queued between those two lines.
        Assert.Equal([0L, 1L, 1L], levelLines.Select(line => line.EventsBefore));
        Assert.Equal([RecordedAnalyticsEvent.Progression("Start", "Level_1", "TotalLevelCompleted_0")], game.AnalyticsEvents());
    }

    [Fact]
    public void Level_start_passes_the_UI_through_none_back_to_in_game_even_when_it_was_in_game_already()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = TrainingGame.Build(game);
        scene.GameManager.StartGame();
        Assert.Equal(eUI.Type.InGameUI, scene.UI.Controller.CurrentUIState);
        // StartGame has already brought up the in-game screen; clearing the log here leaves only
        // the changes made by the level's first frame.
        game.Log.Clear();

        game.Step();

        var uiLines = game.InfoLines.Where(line => line.StartsWith("UI - ", StringComparison.Ordinal));
        Assert.Equal(["UI - InGameState - OnExit", "UI - NoneState - OnEnter", "UI - NoneState - OnExit", "UI - InGameState - OnEnter"], uiLines);
        Assert.Equal(eUI.Type.InGameUI, scene.UI.Controller.CurrentUIState);
    }

    [Fact]
    public void Level_start_resets_the_platform_index_and_gives_one_false_flag_per_platform_whatever_was_set_before()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = TrainingGame.Build(game);
        scene.GameManager.StartGame();
        var level = scene.LevelPrefabManager.CurrentLevelPrefab!;
        // Leaves stale data on purpose: a late index and two flags for a level of three platforms.
        // The first frame must replace the array, not just clear it, to give three flags.
        level.PlatformIndex = 2;
        level.IsPlatformConnected = [true, true];

        game.Step();

        Assert.Equal(0, level.PlatformIndex);
        Assert.Equal([false, false, false], level.IsPlatformConnected);
    }

    [Fact]
    public void The_duration_reported_at_the_finish_counts_game_time_so_slow_motion_counts_less()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var controller = StartedLevel(game);

        game.StepSeconds(10f);
        game.World.Clock.TimeScale = 0.25f;
        // Ten seconds at full speed and ten at a quarter give 10 + 10 × 0.25 = 12.5 seconds of
        // game time, the value expected below.
        game.StepSeconds(10f);
        game.World.Clock.TimeScale = 1f;
        controller.SwitchState(eLevel.Progress.Finish);

        var duration = Assert.Single(game.AnalyticsEvents(), e => e.Type == "design");
        Assert.Equal("Level Level_1 duration", duration.Name);
        Assert.Equal(12.5f, duration.Value, 0.05f);
    }

    [Fact]
    public void The_finish_reports_duration_then_completion_and_shows_the_win_screen_after_the_delay()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var controller = StartedLevel(game);
        var scene = Singleton<UIController>.Instance!;
        var lines = new AnalyticsAtLogLine(game.Analytics);
        game.World.Log.AddSink(lines);
        // The start event is already queued, so the later counts are compared with this number
        // instead of zero.
        var eventsBefore = game.Analytics.Enqueued;

        controller.SwitchState(eLevel.Progress.Finish);

        var levelLines = lines.Lines.Where(line => line.Line.StartsWith("Level - ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Level - ProcessState - OnExit", "Level - FinishState - OnEnter"], levelLines.Select(line => line.Line));
        // One event is queued between leaving process and entering finish: the duration. The
        // completion event comes only after the finish line has been logged.
        Assert.Equal([eventsBefore, eventsBefore + 1], levelLines.Select(line => line.EventsBefore));
        // Skip(1) passes over the start event sent when the level began.
        Assert.Equal(["design", "progression"], game.AnalyticsEvents().Skip(1).Select(e => e.Type));
        Assert.Equal(RecordedAnalyticsEvent.Progression("Complete", "Level_1", "TotalLevelCompleted_1"), game.AnalyticsEvents()[^1]);

        var delay = GameConfig.Instance!.FinishSettings.CompleteUITimeDelay;
        // Stops 0.1 seconds short of the delay, then the next step of 0.2 goes 0.1 past it, so the
        // screen must change within that window.
        game.StepSeconds(delay - 0.1f);
        Assert.NotEqual(eUI.Type.WinUI, scene.CurrentUIState);
        game.StepSeconds(0.2f);
        Assert.Equal(eUI.Type.WinUI, scene.CurrentUIState);
    }

    [Fact]
    public void A_second_switch_to_finish_does_nothing()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var controller = StartedLevel(game);
        controller.SwitchState(eLevel.Progress.Finish);
        // Counted after the first finish, so a repeated duration or completion event would raise
        // the number.
        var events = game.AnalyticsEvents().Count;

        controller.SwitchState(eLevel.Progress.Finish);

        Assert.Equal(events, game.AnalyticsEvents().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_win_screen_task_shows_the_win_screen_after_the_delay_unless_the_level_is_replaced_first(bool replaced)
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var controller = StartedLevel(game);

        // Starts the delayed win screen directly, without switching to finish. In the replaced
        // case the level is reset while the wait is pending, and the in-game screen must still be
        // up once the delay has passed.
        controller.SetCompleteUI();
        if (replaced)
        {
            Singleton<GameManagerBase>.Instance!.ResetLevel();
        }

        game.StepSeconds(GameConfig.Instance!.FinishSettings.CompleteUITimeDelay + 0.1f);

        Assert.Equal(replaced ? eUI.Type.InGameUI : eUI.Type.WinUI, Singleton<UIController>.Instance!.CurrentUIState);
    }

    private static LevelController StartedLevel(GameTestWorld game)
    {
        var scene = TrainingGame.Build(game);
        scene.GameManager.StartGame();
        // The level enters its start state and moves on to process within this one frame, so the
        // controller is fetched and checked only afterwards. The asserts stop a test here if that
        // precondition does not hold.
        game.Step();
        var controller = Singleton<LevelController>.Instance!;
        Assert.True(Component.IsAlive(controller));
        Assert.Equal(eLevel.Progress.Process, controller.CurrentLevelProgress);
        return controller;
    }
}
