using System.Text;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Game.Content.Solving;

/// <summary>
/// Plays one level in a fresh world as autoplay does: the main scene, the start button, then swipes
/// through the game's <see cref="RoutePlayer"/>, one stop at a time, so the solver can choose each
/// swipe after seeing where the last one led. The route grows as the probe goes; nothing of the game
/// is modelled here.
/// </summary>
public sealed class LevelProbe : IDisposable
{
    /// <summary>Seconds of one frame, as headless autoplay plays.</summary>
    public const float FrameDelta = 1f / 60f;

    private readonly World _world;
    private readonly List<SwipeStep> _swipes = new();
    private readonly RoutePlayer _route;
    private readonly PathFollower _follower;
    private readonly List<CollectableHandler> _pieces = new();
    private int _frames;

    /// <param name="newWorld">Makes a world reading the game's configuration.</param>
    /// <param name="level">The level to play; it takes the first place of the configured level list.</param>
    /// <exception cref="InvalidOperationException">The configuration lists no level, or the level was not built.</exception>
    public LevelProbe(Func<World> newWorld, LevelDefinition level)
    {
        _world = newWorld();
        _world.MakeCurrent();
        var names = GameConfig.Instance?.LevelSystem.LevelPrefabs
            ?? throw new InvalidOperationException($"There is no GameConfig.json in '{_world.Assets.ResourcesRoot}'.");
        if (names.Count == 0)
        {
            throw new InvalidOperationException("GameConfig.json lists no level: there is no place to play one in.");
        }

        MaxReward = GameConfig.Instance.FinishSettings.MaxRewardCoinsQuantity;
        var registry = new LevelTemplateRegistry();
        registry.Add(new LevelRecipe(names[0], level));
        var scene = MainSceneBuilder.Build(_world, registry);
        PressStart(scene.UI.Menu.StartGameButton);
        var prefab = scene.LevelPrefabManager.CurrentLevelPrefab
            ?? throw new InvalidOperationException($"The level '{level.Name}' was not built after the start button.");
        _route = new RoutePlayer(_world, prefab, new RouteDefinition("probe", RouteOutcome.MaxReward, _swipes));
        _follower = _route.Player.SceneObject.GetComponent<PathFollower>()
            ?? throw new InvalidOperationException("The character has no path follower.");
        prefab.SceneObject.GetComponentsInChildren(_pieces, includeInactive: true);
        First = RunToNextStop(stop: 1);
    }

    /// <summary>How the level's start ended: normally at stop 1.</summary>
    public ProbeStep First { get; }

    /// <summary>The coins of the full reward.</summary>
    public int MaxReward { get; }

    /// <summary>Frames played since the level began.</summary>
    public int Frames => _frames;

    /// <summary>Swipes made at each stop in turn, ending where the last one led.</summary>
    public ProbeStep Play(IEnumerable<SwipeDirection> swipes)
    {
        var last = First;
        foreach (var direction in swipes)
        {
            if (last.End != ProbeEnd.Stop)
            {
                return last;
            }

            last = Swipe(direction);
        }

        return last;
    }

    /// <summary>Makes one swipe at the stop where the character stands and plays on to where it leads.</summary>
    public ProbeStep Swipe(SwipeDirection direction)
    {
        var stop = _route.Stops;
        _swipes.Add(new SwipeStep(direction, SwipeTiming.Stop, stop));
        return RunToNextStop(stop + 1);
    }

    public void Dispose() => _world.Quit();

    private void PressStart(Button button)
    {
        var rect = button.GetComponent<RectTransform>()?.GetScreenRect()
            ?? throw new InvalidOperationException($"The button '{button.SceneObject.Name}' is not on the screen.");
        _world.Pointer.Feed(true, rect.Center);
        _world.Tick(FrameDelta);
        _world.Pointer.Feed(false, rect.Center);
        _world.Tick(FrameDelta);
    }

    private ProbeStep RunToNextStop(int stop)
    {
        var start = _frames;
        var shortBefore = _route.ShortCrossings.Count;
        while (_frames - start <= RoutePlayer.MaxWaitFrames)
        {
            if (_route.Player.CurrentPlayerState == ePlayer.State.Finish)
            {
                return new ProbeStep(ProbeEnd.Finish, null, _frames - start, _route.ShortCrossings.Count > shortBefore, _route.Player.FinishState.FinalRewardCoinQuantity);
            }

            _route.Feed();
            if (_route.IsDone && _route.Stops >= stop && _route.Player.CurrentPlayerState == ePlayer.State.InputAwaiting)
            {
                var fellShort = _route.ShortCrossings.Count > shortBefore;
                var step = new ProbeStep(ProbeEnd.Stop, Key(_route.ShortCrossings.Count > 0), _frames - start, fellShort, 0);
                Tick();
                return step;
            }

            Tick();
        }

        return new ProbeStep(ProbeEnd.Stuck, null, _frames - start, _route.ShortCrossings.Count > shortBefore, 0);
    }

    private void Tick()
    {
        _world.Tick(FrameDelta);
        _frames++;
    }

    private StopKey Key(bool fellShort)
    {
        var level = _route.Level;
        var pieces = new StringBuilder(_pieces.Count);
        foreach (var piece in _pieces)
        {
            pieces.Append(piece.IsLying ? '1' : '0');
        }

        var tied = new StringBuilder(level.IsPlatformConnected.Length);
        foreach (var flag in level.IsPlatformConnected)
        {
            tied.Append(flag ? '1' : '0');
        }

        return new StopKey(
            level.PlatformIndex,
            _follower.Path?.SceneObject.Name ?? string.Empty,
            (int)Math.Round(_follower.Percent * 1000.0),
            _follower.Direction,
            _route.Player.CollectableStorage.CollectedQuantity,
            pieces.ToString(),
            tied.ToString(),
            fellShort);
    }
}
