using System.Numerics;
using Spanline.Engine.Input;
using Spanline.Engine.Scene;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;

namespace Spanline.Game.Content;

/// <summary>
/// Plays a recorded route of a level through the world's pointer, as a player's swipes would: call
/// <see cref="Feed"/> once before each frame. A swipe is a press at the screen's centre in one frame and
/// a release in its direction in the next. Frames and stops count from the level's processing phase on,
/// so the route may be handed a level whose first frame has not run yet.
/// </summary>
public sealed class RoutePlayer
{
    /// <summary>The swipe's length as a share of the screen's height: well past any tap, well inside the screen.</summary>
    public const float SwipeShareOfHeight = 0.2f;

    /// <summary>A route that waits longer than this for its next swipe (a minute at 60 frames per second) is stuck.</summary>
    public const int MaxWaitFrames = 3600;

    private readonly PointerState _pointer;
    private readonly LevelPrefab _level;
    private readonly LevelController _levelController;
    private readonly PlayerController _player;
    private readonly List<int> _shortCrossings;
    private int _next;
    private bool _pressed;
    private bool _stopCounted;
    private ePlayer.State? _lastState;
    private int _waited;

    /// <exception cref="ArgumentException">The level instance has no level controller or no character.</exception>
    public RoutePlayer(World world, LevelPrefab level, RouteDefinition route)
    {
        _pointer = world.Pointer;
        _level = level;
        Route = route;

        // Room for a fall at every crossing, made with the route rather than at the first fall.
        _shortCrossings = new List<int>(level.IsPlatformConnected.Length);
        _levelController = level.SceneObject.GetComponentInChildren<LevelController>(includeInactive: true)
            ?? throw new ArgumentException($"The level '{level.SceneObject.Name}' has no level controller.", nameof(level));
        _player = level.SceneObject.GetComponentInChildren<PlayerController>(includeInactive: true)
            ?? throw new ArgumentException($"The level '{level.SceneObject.Name}' has no character.", nameof(level));
    }

    public RouteDefinition Route { get; }

    public LevelPrefab Level => _level;

    public LevelController LevelController => _levelController;

    public PlayerController Player => _player;

    /// <summary>Frames fed since the level began processing; the first is frame 0.</summary>
    public int Frame { get; private set; }

    /// <summary>Times the character has stood waiting for a swipe, counted from 1.</summary>
    public int Stops { get; private set; }

    /// <summary>True once every swipe of the route has been made.</summary>
    public bool IsDone => _next >= Route.Swipes.Count && !_pressed;

    /// <summary>True when the next swipe has been due for more than <see cref="MaxWaitFrames"/> frames without coming.</summary>
    public bool IsStuck => !IsDone && _waited > MaxWaitFrames;

    /// <summary>Platform indices from which a crossing fell short, in order.</summary>
    public IReadOnlyList<int> ShortCrossings => _shortCrossings;

    /// <summary>True when the level has reached its finish.</summary>
    public bool LevelFinished => _levelController.CurrentLevelProgress == eLevel.Progress.Finish;

    /// <summary>Whether a finished level shows what the route expects: the maximum reward, or a crossing that fell short and was made later.</summary>
    public bool MetExpectation(int reward, int maxReward) => Route.Expect switch
    {
        RouteOutcome.MaxReward => reward == maxReward,
        _ => _shortCrossings.Count > 0 && ShortCrossingsWereMade(),
    };

    /// <summary>Sets the pointer for the coming frame: a swipe's press or release when one is due, else the pointer at rest.</summary>
    public void Feed()
    {
        if (_levelController.CurrentLevelProgress == eLevel.Progress.Start || !Component.IsAlive(_player))
        {
            _pointer.Feed(false, _pointer.Position);
            return;
        }

        Observe();
        var centre = _pointer.ScreenSize / 2f;
        if (_pressed)
        {
            var direction = Route.Swipes[_next].Direction.ToScreen();
            _pointer.Feed(false, centre + direction * (SwipeShareOfHeight * _pointer.ScreenSize.Y));
            _pressed = false;
            _stopCounted = false;
            _next++;
        }
        else if (_next < Route.Swipes.Count && IsDue(Route.Swipes[_next]))
        {
            _pointer.Feed(true, centre);
            _pressed = true;
            _waited = 0;
        }
        else
        {
            _pointer.Feed(false, _pointer.Position);
            _waited++;
        }

        Frame++;
    }

    // A loop, not a lambda over the list: autoplay asks at a level's finish, in play, where nothing may allocate.
    private bool ShortCrossingsWereMade()
    {
        var connected = _level.IsPlatformConnected;
        foreach (var index in _shortCrossings)
        {
            if (index >= connected.Length || !connected[index])
            {
                return false;
            }
        }

        return true;
    }

    private bool IsDue(SwipeStep swipe) => swipe.Timing == SwipeTiming.Frame
        ? Frame >= swipe.At
        : Stops >= swipe.At && _player.CurrentPlayerState == ePlayer.State.InputAwaiting;

    // A stop is a stretch of standing still: it ends with a swipe's release or any other state, so a
    // swipe that leaves the character where it stands starts the next stop, as the state's re-entry does.
    private void Observe()
    {
        var state = _player.CurrentPlayerState;
        if (state == ePlayer.State.InputAwaiting)
        {
            if (!_stopCounted)
            {
                Stops++;
                _stopCounted = true;
            }
        }
        else
        {
            _stopCounted = false;
        }

        if (state == ePlayer.State.FailedTransfer && _lastState != ePlayer.State.FailedTransfer)
        {
            _shortCrossings.Add(_level.PlatformIndex);
        }

        _lastState = state;
    }
}
