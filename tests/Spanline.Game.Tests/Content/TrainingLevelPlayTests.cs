using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.UI;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.Content;

/// <summary>
/// The training level played headless from the start button to the win screen and on, through the real
/// swipe input: a first crossing that succeeds, one that falls short and swings back, a backward
/// crossing, a connected crossing, the second first crossing, and the finish run with the maximum reward.
/// </summary>
public sealed class TrainingLevelPlayTests
{
    private const string SecondLevel = "01-training-again.json";

    private static readonly Vector2 Up = new(0f, 1f);
    private static readonly Vector2 Down = new(0f, -1f);
    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Left = new(-1f, 0f);

    [Fact]
    public void The_training_level_plays_from_the_start_button_through_every_kind_of_crossing_to_the_win_screen_and_the_next_level()
    {
        using var game = new GameTestWorld(TrainingGame.Config([TrainingLevel.FileName, SecondLevel]));
        var scene = TrainingGame.Build(game, TrainingLevel.FileName, SecondLevel);
        var watch = new PlayWatch(game, scene);

        game.Click(scene.UI.Menu.StartGameButton);
        game.Step();
        var level = scene.LevelPrefabManager.CurrentLevelPrefab!;
        var platforms = level.CurrentLevelPlatforms;
        Assert.Equal(eLevel.Progress.Process, Singleton<LevelController>.Instance!.CurrentLevelProgress);

        // Up: platform 0 with its two pieces, a paid crossing, platform 1's one piece, an attempt that
        // falls short and swings back, and the run down platform 1 that leads back over the tied rope.
        watch.SwipeAndWaitForStop(Up);
        Assert.Equal(new Vector3(0f, 0f, 10f), watch.Player.Transform.Position);
        Assert.Equal(1, watch.Player.CollectableStorage.CollectedQuantity);
        Assert.Equal(0, level.PlatformIndex);
        Assert.Equal([true, false, false], level.IsPlatformConnected);
        Assert.Equal(0f, platforms[0].TransferForwardSpline.GetPoint(1).Position.Y);
        Assert.Equal(2.5f, platforms[1].TransferForwardSpline.GetPoint(1).Position.Y);

        // Down the platform, right along the side path for two more pieces, and back.
        watch.SwipeAndWaitForStop(Down);
        watch.SwipeAndWaitForStop(Right);
        Assert.Equal(3, watch.Player.CollectableStorage.CollectedQuantity);
        watch.SwipeAndWaitForStop(Left);
        Assert.Equal(Vector3.Zero, watch.Player.Transform.Position);

        // Up: over the tied rope for free, across from platform 1 for real, over platform 2's pieces and on to the finish.
        game.Swipe(Up);
        game.StepUntil(
            () =>
            {
                watch.Note();
                return scene.UI.Controller.CurrentUIState == eUI.Type.WinUI;
            },
            60f,
            "the win screen");

        Assert.Equal(
        [
            "InputAwaitingState",
            "InputHandlerState", "MoveState", "ForwardTransferState", "MoveState", "FaieldTransferState", "MoveState", "BackwardTransferState", "MoveState", "InputAwaitingState",
            "InputHandlerState", "MoveState", "InputAwaitingState",
            "InputHandlerState", "MoveState", "InputAwaitingState",
            "InputHandlerState", "MoveState", "InputAwaitingState",
            "InputHandlerState", "MoveState", "ForwardTransferState", "MoveState", "ForwardTransferState", "MoveState", "FinishTransferState", "FinishState",
        ],
            watch.Entered("Player"));
        // The connected crossing keeps the run camera; each flight takes the jump camera.
        Assert.Equal(["RunState", "JumpState", "RunState", "JumpState", "RunState", "JumpState", "RunState", "JumpState", "RunState", "FinishState", "CompleteState"], watch.Entered("Camera"));
        Assert.Equal(["StartState", "ProcessState", "FinishState"], watch.Entered("Level"));
        Assert.Equal([1, 0, 1, 2], watch.Indices);

        // The shown rope: picked up, paid out over the flight, out and back on the short attempt, the
        // side pieces, the second flight, platform 2's pieces, and spent along the finish path.
        int[] shown = [0, 1, 2, 1, 0, 1, 0, 1, 2, 3, 2, 1, 2, 3, 2, 1, 0];
        Assert.Equal(shown, watch.HudCounts);
        Assert.Equal(shown, watch.PanelCounts);

        var reward = GameConfig.Instance!.FinishSettings.MaxRewardCoinsQuantity;
        Assert.Equal(reward, watch.Player.FinishState.FinalRewardCoinQuantity);
        Assert.Equal(reward, game.Store.GetInt(StorageManager.MONEY_COUNT_KEY));
        Assert.True(watch.CoinsStoredBeforeWinScreen);
        Assert.Equal("+" + reward, scene.UI.Win.RewardCoinsCounter.Text);

        game.Click(scene.UI.Win.ContinueButton);

        Assert.True(level.SceneObject.IsDestroyed);
        Assert.Equal(SecondLevel, scene.LevelPrefabManager.CurrentLevelPrefab!.SceneObject.Name);
        Assert.Equal((1, 1), (game.Store.GetInt(StorageManager.HIGH_SCORE_LEVEL_KEY), game.Store.GetInt(StorageManager.LEVEL_LOOP_INDEX_KEY)));
        Assert.Equal(reward, game.Store.GetInt(StorageManager.MONEY_COUNT_KEY));

        // The new level starts on its own first frame, which brings the HUD back.
        game.Step();
        Assert.Equal(eUI.Type.InGameUI, scene.UI.Controller.CurrentUIState);
        Assert.Equal(0, Singleton<PlayerController>.Instance!.CollectableStorage.CollectedQuantity);

        var events = game.AnalyticsEvents();
        Assert.Equal(
        [
            RecordedAnalyticsEvent.Progression("Start", "Level_1", "TotalLevelCompleted_0"),
            RecordedAnalyticsEvent.Design("Level Level_1 duration", events[1].Value),
            RecordedAnalyticsEvent.Progression("Complete", "Level_1", "TotalLevelCompleted_1"),
            RecordedAnalyticsEvent.Progression("Start", "Level_2", "TotalLevelCompleted_1"),
        ],
            events);
        Assert.Equal(watch.PlaySeconds, events[1].Value, 0.05f);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("skip")]
    public void The_HUD_buttons_replace_the_level_mid_throw_so_that_nothing_of_the_old_level_is_found_or_runs_afterwards(string button)
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = TrainingGame.Build(game);
        game.Click(scene.UI.Menu.StartGameButton);
        game.Step();
        var oldLevel = scene.LevelPrefabManager.CurrentLevelPrefab!;
        var oldPlayer = Singleton<PlayerController>.Instance!;
        var oldController = Singleton<LevelController>.Instance!;
        game.Swipe(Up);

        // The rope's end is in flight towards the far tie point: a delayed task and a tween of the old level are running.
        game.StepUntil(() => game.World.Tasks.RunningCount > 0 && game.World.Tweens().ActiveCount > 0, 10f, "the rope throw");
        game.Click(button == "restart" ? scene.UI.InGame.RestartButton : scene.UI.InGame.SkipButton);

        Assert.True(oldLevel.SceneObject.IsDestroyed);
        Assert.NotSame(oldPlayer, Singleton<PlayerController>.Instance);
        Assert.NotSame(oldController, Singleton<LevelController>.Instance);
        Assert.Same(scene.LevelPrefabManager.CurrentLevelPrefab, Singleton<LevelPrefab>.Instance);
        Assert.Equal(0, game.World.Tasks.RunningCount);
        game.Step();
        Assert.Equal(0, game.World.Tweens().ActiveCount);
        Assert.Equal(ePlayer.State.InputAwaiting, Singleton<PlayerController>.Instance!.CurrentPlayerState);
        Assert.Equal(0, Singleton<PlayerController>.Instance!.CollectableStorage.CollectedQuantity);
    }

    /// <summary>Records, frame by frame, what a player would see change: states entered, rope counts shown, platform index and coins.</summary>
    private sealed class PlayWatch
    {
        private readonly GameTestWorld _game;
        private readonly MainScene _scene;
        private int _logRead;

        public PlayWatch(GameTestWorld game, MainScene scene)
        {
            _game = game;
            _scene = scene;
        }

        public PlayerController Player => Singleton<PlayerController>.Instance!;

        public List<int> HudCounts { get; } = new();

        public List<int> PanelCounts { get; } = new();

        /// <summary>The platform index at each change, from the first crossing on.</summary>
        public List<int> Indices { get; } = new();

        public List<(string Family, string State)> Entries { get; } = new();

        public bool CoinsStoredBeforeWinScreen { get; private set; }

        public float PlaySeconds { get; private set; }

        public IEnumerable<string> Entered(string family) => Entries.Where(entry => entry.Family == family).Select(entry => entry.State);

        public void SwipeAndWaitForStop(Vector2 direction)
        {
            _game.Swipe(direction);
            Note();
            _game.StepUntil(
                () =>
                {
                    Note();
                    return Player.CurrentPlayerState == ePlayer.State.InputAwaiting;
                },
                40f,
                "the character stopping");
        }

        /// <summary>Reads what changed in the last frame; called once per frame by the waits.</summary>
        public void Note()
        {
            var entries = _game.Log.Entries;
            for (; _logRead < entries.Count; _logRead++)
            {
                var parts = entries[_logRead].Message.Split(" - ");
                if (parts.Length == 3 && parts[2] == "OnEnter")
                {
                    Entries.Add((parts[0], parts[1]));
                }
            }

            if (Singleton<LevelController>.Instance is { } controller && Component.IsAlive(controller))
            {
                var level = controller.LevelPrefab;
                if (level.IsPlatformConnected.Length > 0 && level.IsPlatformConnected[0] && (Indices.Count == 0 || Indices[^1] != level.PlatformIndex))
                {
                    Indices.Add(level.PlatformIndex);
                }

                if (controller.CurrentLevelProgress == eLevel.Progress.Process)
                {
                    PlaySeconds = controller.LevelProcessState.CurrentLevelDuration;
                }

                if (controller.CurrentLevelProgress == eLevel.Progress.Finish && _scene.UI.Controller.CurrentUIState != eUI.Type.WinUI)
                {
                    CoinsStoredBeforeWinScreen = _game.Store.GetInt(StorageManager.MONEY_COUNT_KEY) == Player.FinishState.FinalRewardCoinQuantity;
                }
            }

            AddChanged(HudCounts, _scene.UI.InGame.CollectablesCounter.Text);
            var panel = _scene.LevelPrefabManager.CurrentLevelPrefab?.SceneObject.FindChild("CollectableCounter");
            AddChanged(PanelCounts, panel?.GetComponentInChildren<TextLabel>(includeInactive: true)?.Text);
        }

        private static void AddChanged(List<int> counts, string? text)
        {
            if (int.TryParse(text, out var count) && (counts.Count == 0 || counts[^1] != count))
            {
                counts.Add(count);
            }
        }
    }
}
