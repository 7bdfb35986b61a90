using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Content;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Level;

namespace Spanline.Desktop.Autoplay;

/// <summary>
/// Plays the game by itself through the world's pointer, as a player would: the start button, a
/// recorded route for each level, and the win screen's continue button. Call <see cref="Feed"/> once
/// before each frame instead of feeding real input.
/// </summary>
public sealed class AutoplayDriver
{
    /// <summary>A level still unfinished this many frames after its route's last swipe (ten minutes at 60 per second) is given up.</summary>
    public const int MaxFramesAfterRoute = 36_000;

    private readonly World _world;
    private readonly MainScene _scene;
    private readonly Func<LevelPrefab, RouteDefinition?> _chooseRoute;
    private readonly AutoplayPace _pace;
    private readonly List<RouteResult> _results = new();
    private Phase _phase = Phase.Menu;
    private int _phaseFrames;
    private Button? _tapping;
    private RoutePlayer? _route;
    private LevelPrefab? _finishedLevel;

    /// <param name="chooseRoute">The route to play on a level instance, or null when there is none: autoplay then stops.</param>
    public AutoplayDriver(World world, MainScene scene, Func<LevelPrefab, RouteDefinition?> chooseRoute, AutoplayPace pace)
    {
        _world = world;
        _scene = scene;
        _chooseRoute = chooseRoute;
        _pace = pace;
    }

    private enum Phase
    {
        Menu,
        Playing,
        Won,
        NextLevel,
        Stopped,
    }

    /// <summary>The routes played to their level's finish, in order.</summary>
    public IReadOnlyList<RouteResult> Results => _results;

    /// <summary>Levels left through the win screen's continue button.</summary>
    public int Continued { get; private set; }

    /// <summary>True while a button is pressed and its release, the click, is still to come.</summary>
    public bool IsTapping => _tapping is not null;

    /// <summary>Why autoplay stopped, or null while it plays.</summary>
    public string? StopReason { get; private set; }

    public void Feed()
    {
        _phaseFrames++;
        if (_tapping is not null)
        {
            // The second frame of a tap: the release over the button is the click.
            _world.Pointer.Feed(false, _world.Pointer.Position);
            _tapping = null;
            return;
        }

        // The lingering on a screen counts from the frame it is up, not from the phase's start.
        var screen = _scene.UI.Controller.CurrentUIState;
        if ((_phase == Phase.Menu && screen != eUI.Type.MenuUI) || (_phase == Phase.Won && screen != eUI.Type.WinUI))
        {
            _phaseFrames = 0;
        }

        switch (_phase)
        {
            case Phase.Menu when _phaseFrames > _pace.MenuFrames:
                Tap(_scene.UI.Menu.StartGameButton, Phase.NextLevel);
                return;
            case Phase.NextLevel:
                BeginLevel();
                break;
            case Phase.Playing:
                PlayRoute();
                return;
            case Phase.Won when _phaseFrames > _pace.WinFrames:
                Tap(_scene.UI.Win.ContinueButton, Phase.NextLevel);
                Continued++;
                return;
        }

        _world.Pointer.Feed(false, _world.Pointer.Position);
    }

    private void BeginLevel()
    {
        var level = _scene.LevelPrefabManager.CurrentLevelPrefab;
        if (!Component.IsAlive(level) || level == _finishedLevel)
        {
            if (_phaseFrames > RoutePlayer.MaxWaitFrames)
            {
                Stop("no level was built after the button press (see the log)");
            }

            return;
        }

        var route = _chooseRoute(level!);
        if (route is null)
        {
            Stop($"the level '{level!.SceneObject.Name}' has no recorded route");
            return;
        }

        _route = new RoutePlayer(_world, level!, route);
        _results.EnsureCapacity(_results.Count + 1);
        Enter(Phase.Playing);
    }

    private void PlayRoute()
    {
        var route = _route!;
        if (!route.LevelFinished)
        {
            if (route.IsStuck)
            {
                Stop($"the route '{route.Route.Name}' on '{route.Level.SceneObject.Name}' waited in vain for its swipe at stop {route.Stops}");
            }
            else if (route.IsDone && _phaseFrames > MaxFramesAfterRoute)
            {
                Stop($"the level '{route.Level.SceneObject.Name}' did not finish after the route '{route.Route.Name}'");
            }
            else
            {
                route.Feed();
                return;
            }

            _world.Pointer.Feed(false, _world.Pointer.Position);
            return;
        }

        var maxReward = GameConfig.Instance!.FinishSettings.MaxRewardCoinsQuantity;
        var reward = route.Player.FinishState.FinalRewardCoinQuantity;
        _results.Add(new RouteResult(route.Level.SceneObject.Name, route.Route, route.IsDone && route.MetExpectation(reward, maxReward), reward, maxReward, route.ShortCrossings));
        _finishedLevel = route.Level;
        _route = null;
        Enter(Phase.Won);
        _world.Pointer.Feed(false, _world.Pointer.Position);
    }

    private void Tap(Button button, Phase next)
    {
        var rect = button.GetComponent<RectTransform>()?.GetScreenRect();
        if (rect is null)
        {
            Stop($"the button '{button.SceneObject.Name}' is not on the screen");
            _world.Pointer.Feed(false, _world.Pointer.Position);
            return;
        }

        _world.Pointer.Feed(true, rect.Value.Center);
        _tapping = button;
        Enter(next);
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseFrames = 0;
    }

    private void Stop(string reason)
    {
        StopReason ??= reason;
        _world.Log.Warning("Autoplay stopped: " + reason + ".");
        Enter(Phase.Stopped);
    }
}
