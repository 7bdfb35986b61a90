/*
 * Drives the assembled training scene through the game manager and checks what each step leaves
 * behind: the level object, the visible worlds, the UI state, stored progress, log lines and
 * analytics. Most tests begin with StartedLevel, which builds the scene, clicks the start button
 * and waits for the level to reach Process. Perform then maps a step name to a manager call, and
 * OldLevelParts looks up the current level's components. Stored values are set before
 * TrainingGame.Build where start-up has to load them.
 */
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Game.Camera;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Flow;

/// <summary>Start-up, the start button, completion, skip and restart, as the game manager runs them.</summary>
public sealed class GameManagerTests
{
    /// <summary>
    /// Order matters, since the position in this list is the template index: 0 is 01-a.json and 2
    /// is 03-c.json. Tests that use it pass the same names to the configuration and to the scene.
    /// </summary>
    private static readonly string[] ThreeLevels = ["01-a.json", "02-b.json", "03-c.json"];

    [Fact]
    public void Start_up_loads_the_progress_and_shows_the_menu_with_the_play_world_hidden_and_no_level()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        game.Store.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, 4);
        game.Store.SetInt(StorageManager.MONEY_COUNT_KEY, 70);

        var scene = TrainingGame.Build(game);

        Assert.Equal(eUI.Type.MenuUI, scene.UI.Controller.CurrentUIState);
        Assert.False(scene.PlayWorld.ActiveSelf);
        Assert.True(scene.MenuWorld.ActiveSelf);
        Assert.Equal((4, 70), (scene.StorageManager.CurrentLevelIndex, scene.StorageManager.CurrentMoneyCount));
        Assert.Null(scene.LevelPrefabManager.CurrentLevelPrefab);
        // The whole list is compared, so this also proves that start-up logs no GameManager line.
        Assert.Equal(["UI - NoneState - OnEnter", "UI - NoneState - OnExit", "UI - MenuState - OnEnter"], game.InfoLines);
    }

    [Fact]
    public void The_start_button_builds_and_shows_the_level_and_swaps_the_worlds_logging_only_the_start()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = TrainingGame.Build(game);
        // Drops the UI lines written during start-up, leaving only what the click causes.
        game.Log.Clear();

        game.Click(scene.UI.Menu.StartGameButton);

        var level = scene.LevelPrefabManager.CurrentLevelPrefab;
        Assert.True(Component.IsAlive(level));
        Assert.True(level!.SceneObject.ActiveInHierarchy);
        Assert.True(scene.PlayWorld.ActiveSelf);
        Assert.False(scene.MenuWorld.ActiveSelf);
        Assert.Equal(eUI.Type.InGameUI, scene.UI.Controller.CurrentUIState);
        Assert.Equal(["GameManager - LevelStarted"], game.InfoLines.Where(line => line.StartsWith("GameManager", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first value is a step name understood by Perform. Restart and skip both end in
    /// LevelStarted because they build a new level, while game over builds none.
    /// </summary>
    public static TheoryData<string, string[]> FlowLogs => new()
    {
        { "restart", ["GameManager - LevelResetted", "GameManager - LevelStarted"] },
        { "skip", ["GameManager - LevelCompleted", "GameManager - LevelStarted"] },
        { "game over", ["GameManager - GameOver"] },
    };

    [Theory]
    [MemberData(nameof(FlowLogs))]
    public void Each_flow_step_writes_its_lines_in_order(string step, string[] expected)
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = StartedLevel(game);
        // StartedLevel has already logged a LevelStarted line, which would otherwise come first in
        // the result.
        game.Log.Clear();

        Perform(scene.GameManager, step);

        Assert.Equal(expected, game.InfoLines.Where(line => line.StartsWith("GameManager", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_level_logs_off_the_game_manager_writes_nothing_and_the_flow_is_unchanged()
    {
        using var game = new GameTestWorld(TrainingGame.Config(changes: ("\"isLevelLogsEnabled\": true", "\"isLevelLogsEnabled\": false")));
        var scene = StartedLevel(game);

        scene.GameManager.ResetLevel();
        scene.GameManager.LevelCompleted();

        Assert.DoesNotContain(game.InfoLines, line => line.StartsWith("GameManager", StringComparison.Ordinal) || line.StartsWith("Level", StringComparison.Ordinal));
        // Two steps ran but the index is 1: the reset leaves it alone and only the completion
        // counts.
        Assert.Equal(1, scene.StorageManager.CurrentLevelIndex);
        Assert.True(Component.IsAlive(scene.LevelPrefabManager.CurrentLevelPrefab));
    }

    [Fact]
    public void The_skip_button_advances_both_indices_without_a_completion_a_duration_or_coins()
    {
        using var game = new GameTestWorld(TrainingGame.Config(ThreeLevels));
        var scene = StartedLevel(game, ThreeLevels);
        // A second of play goes by before the skip, yet the events below hold two starts and no
        // duration.
        game.StepSeconds(1f);

        game.Click(scene.UI.InGame.SkipButton);
        game.Step();

        // With three templates a loop index of 1 is still inside the list. With a single template
        // it would wrap to 0 and hide the advance.
        Assert.Equal((1, 1), (scene.StorageManager.CurrentLevelIndex, scene.StorageManager.CurrentLevelLoopIndex));
        Assert.Equal((1, 1), (game.Store.GetInt(StorageManager.HIGH_SCORE_LEVEL_KEY), game.Store.GetInt(StorageManager.LEVEL_LOOP_INDEX_KEY)));
        Assert.Equal("02-b.json", scene.LevelPrefabManager.CurrentLevelPrefab!.SceneObject.Name);
        Assert.Equal(0, game.Store.GetInt(StorageManager.MONEY_COUNT_KEY));
        Assert.Equal(
            [RecordedAnalyticsEvent.Progression("Start", "Level_1", "TotalLevelCompleted_0"), RecordedAnalyticsEvent.Progression("Start", "Level_2", "TotalLevelCompleted_1")],
            game.AnalyticsEvents());
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("skip")]
    [InlineData("continue")]
    public void Restart_skip_and_continue_destroy_the_old_level_at_once_and_nothing_of_it_runs_afterwards(string step)
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = StartedLevel(game);
        var oldLevel = scene.LevelPrefabManager.CurrentLevelPrefab!;
        // Taken before the step, because the same lookup returns the new level's parts afterwards.
        var oldParts = OldLevelParts();
        var ranAfterwards = new List<string>();
        // Both the delayed task and the tween are due after 0.5 seconds, and the world later runs
        // for a full second, so either would leave a mark if it outlived the old level.
        oldLevel.StartDelayedTask(MarkAfter(0.5f, ranAfterwards, "delayed task"));
        game.World.Tweens().Move(oldParts[1].Transform, oldParts[1].Transform.Position + System.Numerics.Vector3.UnitX, 0.5f, onComplete: () => ranAfterwards.Add("tween"));

        Perform(scene.GameManager, step);

        // Same frame: the scene search already finds the new level's parts only.
        Assert.True(oldLevel.SceneObject.IsDestroyed);
        Assert.All(oldParts, part => Assert.True(part.IsDestroyed));
        Assert.All(OldLevelParts(), part => Assert.DoesNotContain(part, oldParts));
        var newRoot = scene.LevelPrefabManager.CurrentLevelPrefab!.Transform;
        // The level's root may hold a part itself, so a part counts as new when it sits on the
        // root or anywhere below it.
        Assert.All(OldLevelParts(), part => Assert.True(part.Transform == newRoot || part.Transform.IsDescendantOf(newRoot)));
        game.StepSeconds(1f);
        Assert.Empty(ranAfterwards);
    }

    [Fact]
    public void A_template_name_without_a_template_destroys_the_old_level_builds_nothing_and_says_why()
    {
        // Index 0 names a template that exists, so the first start succeeds. The completion moves
        // on to index 1, whose name has no template.
        using var game = new GameTestWorld(TrainingGame.Config(["00-training.json", "99-missing.json"]));
        var scene = StartedLevel(game);
        var oldLevel = scene.LevelPrefabManager.CurrentLevelPrefab!;

        scene.GameManager.LevelCompleted();

        Assert.True(oldLevel.SceneObject.IsDestroyed);
        Assert.False(Component.IsAlive(scene.LevelPrefabManager.CurrentLevelPrefab));
        Assert.Contains("No level template is registered under the name '99-missing.json'.", game.Log.Lines(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void Loop_mode_builds_the_stored_loop_index_and_wraps_after_the_last_template()
    {
        using var game = new GameTestWorld(TrainingGame.Config(ThreeLevels));
        // The level index stays at 0 while the loop index is 2, so getting 03-c.json shows that
        // loop mode goes by the loop index.
        game.Store.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, 2);
        var scene = TrainingGame.Build(game, ThreeLevels);

        scene.GameManager.StartGame();
        Assert.Equal("03-c.json", scene.LevelPrefabManager.CurrentLevelPrefab!.SceneObject.Name);

        // The completion raises the loop index from 2 to 3, which equals the list's length, so it
        // wraps to 0 and that value is stored.
        scene.GameManager.LevelCompleted();
        Assert.Equal("01-a.json", scene.LevelPrefabManager.CurrentLevelPrefab!.SceneObject.Name);
        Assert.Equal(0, game.Store.GetInt(StorageManager.LEVEL_LOOP_INDEX_KEY));
    }

    [Fact]
    public void A_restart_in_random_mode_past_the_list_rebuilds_the_same_template()
    {
        using var game = new GameTestWorld(TrainingGame.Config(ThreeLevels, ("\"type\": \"LevelLoop\"", "\"type\": \"LevelRandom\"")));
        // The list covers indices 0 to 2, so level index 3 is the first that makes random mode
        // draw a template.
        game.Store.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, 3);
        var scene = TrainingGame.Build(game, ThreeLevels);
        scene.GameManager.StartGame();
        var first = scene.LevelPrefabManager.CurrentLevelPrefab!.SceneObject.Name;

        // One matching restart could be luck. If each restart drew evenly from three templates,
        // ten matches in a row would happen about once in 59,049 runs.
        for (var i = 0; i < 10; i++)
        {
            scene.GameManager.ResetLevel();
            Assert.Equal(first, scene.LevelPrefabManager.CurrentLevelPrefab!.SceneObject.Name);
        }
    }

    [Fact]
    public void Switching_to_the_menu_rebuilds_the_level_hidden_and_shows_the_menu_world()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = StartedLevel(game);
        var oldLevel = scene.LevelPrefabManager.CurrentLevelPrefab!;

        scene.GameManager.MenuSwithcer(eGame.Condition.Menu);

        var level = scene.LevelPrefabManager.CurrentLevelPrefab!;
        Assert.True(oldLevel.SceneObject.IsDestroyed);
        Assert.False(level.SceneObject.ActiveSelf);
        Assert.Equal(eUI.Type.MenuUI, scene.UI.Controller.CurrentUIState);
        Assert.False(scene.PlayWorld.ActiveSelf);
        Assert.True(scene.MenuWorld.ActiveSelf);
    }

    /// <summary>
    /// With no level names given, an empty array is passed on to TrainingGame.Build.
    /// </summary>
    private static MainScene StartedLevel(GameTestWorld game, params string[] levelNames)
    {
        var scene = TrainingGame.Build(game, levelNames);
        game.Click(scene.UI.Menu.StartGameButton);
        game.Step();
        // Guards the precondition of the callers: a level that is not in Process fails here rather
        // than in a later, less clear assertion.
        Assert.Equal(eLevel.Progress.Process, Singleton<LevelController>.Instance!.CurrentLevelProgress);
        return scene;
    }

    /// <summary>
    /// Skip and continue both call LevelCompleted but find the manager through different singleton
    /// types, so both lookups have to work. Only game over uses the manager passed in.
    /// </summary>
    private static void Perform(GameManager gameManager, string step)
    {
        switch (step)
        {
            case "restart":
                Singleton<GameManagerBase>.Instance!.ResetLevel();
                break;
            case "skip":
                Singleton<GameManagerBase>.Instance!.LevelCompleted();
                break;
            case "continue":
                Singleton<GameManager>.Instance!.LevelCompleted();
                break;
            case "game over":
                gameManager.GameOver();
                break;
            default:
                // A misspelt step name fails the test instead of passing without doing anything.
                throw new ArgumentOutOfRangeException(nameof(step), step, "Unknown flow step.");
        }
    }

    /// <summary>The level's parts as the other parts find them: the scene-singleton lookups.</summary>
    private static Component[] OldLevelParts() =>
    [
        Singleton<LevelPrefab>.Instance!,
        Singleton<LevelController>.Instance!,
        Singleton<PlayerController>.Instance!,
        Singleton<CameraController>.Instance!,
    ];

    /// <summary>
    /// Nothing runs until the iterator is advanced. It first yields the wait in seconds and adds
    /// the mark only when resumed, so a task that is dropped during the wait leaves no mark.
    /// </summary>
    private static IEnumerator<float> MarkAfter(float seconds, List<string> marks, string mark)
    {
        yield return seconds;
        marks.Add(mark);
    }
}
