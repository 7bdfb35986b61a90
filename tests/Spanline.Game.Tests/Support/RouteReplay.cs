using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Game.Tests.Support;

/// <summary>
/// Plays a recorded route of a level through the real swipe input, from the start button to the level's
/// finish, and reports what happened. Stops are counted from the player's state log lines, so the
/// configuration must have player logs on (the shipped one does).
/// </summary>
public sealed class RouteReplay
{
    private const float MaxSecondsPerStep = 60f;
    private const string StopLine = "Player - InputAwaitingState - OnEnter";

    private readonly GameTestWorld _game;
    private int _frame;
    private int _stops;
    private int _logRead;

    private RouteReplay(GameTestWorld game) => _game = game;

    /// <summary>Platform indices from which a crossing fell short, in order.</summary>
    public List<int> ShortCrossings { get; } = new();

    public LevelPrefab Level { get; private set; } = null!;

    public LevelController LevelController { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    /// <summary>Builds the main scene with <paramref name="definition"/> as its only level, presses start and plays <paramref name="route"/>.</summary>
    public static RouteReplay Play(GameTestWorld game, string levelName, LevelDefinition definition, RouteDefinition route)
    {
        var scene = game.BuildMainScene(new LevelRecipe(levelName, definition));
        var replay = new RouteReplay(game);
        game.Click(scene.UI.Menu.StartGameButton);
        replay.Level = scene.LevelPrefabManager.CurrentLevelPrefab!;
        replay.LevelController = replay.Level.SceneObject.GetComponentInChildren<LevelController>()!;
        replay.Player = replay.Level.SceneObject.GetComponentInChildren<PlayerController>()!;
        replay.Step();
        foreach (var swipe in route.Swipes)
        {
            replay.WaitFor(swipe);
            replay.Swipe(swipe.Direction);
        }

        replay.StepUntil(() => replay.LevelController.CurrentLevelProgress == eLevel.Progress.Finish, "the level's finish");
        return replay;
    }

    private static Vector2 ScreenDirection(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => Vector2.UnitY,
        SwipeDirection.Down => -Vector2.UnitY,
        SwipeDirection.Right => Vector2.UnitX,
        _ => -Vector2.UnitX,
    };

    private void WaitFor(SwipeStep swipe)
    {
        if (swipe.Timing == SwipeTiming.Frame)
        {
            StepUntil(() => _frame >= swipe.At, $"frame {swipe.At}");
        }
        else
        {
            StepUntil(() => _stops >= swipe.At && Player.CurrentPlayerState == ePlayer.State.InputAwaiting, $"stop {swipe.At}");
        }
    }

    private void Swipe(SwipeDirection direction)
    {
        var centre = _game.World.Pointer.ScreenSize / 2f;
        var end = centre + ScreenDirection(direction) * 200f;
        _game.Press(centre);
        Step();
        _game.MoveTo(end);
        _game.Release();
        Step();
    }

    private void StepUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < MaxSecondsPerStep / GameTestWorld.FrameDelta && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), $"The route did not reach {what} within {MaxSecondsPerStep} s.");
    }

    private void Step()
    {
        _game.Step();
        _frame++;
        var entries = _game.Log.Entries;
        for (; _logRead < entries.Count; _logRead++)
        {
            var line = entries[_logRead].Message;
            if (line == StopLine)
            {
                _stops++;
            }
            else if (line == "Player - FaieldTransferState - OnEnter" && Component.IsAlive(Level))
            {
                ShortCrossings.Add(Level.PlatformIndex);
            }
        }
    }
}
