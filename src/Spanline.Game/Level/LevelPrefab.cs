using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Game.Level;

/// <summary>
/// The root of a level instance: its platforms in play order, the finish platform, and the two values
/// that change during play, the current platform index and the per-platform connection flags.
/// </summary>
public sealed class LevelPrefab : Component
{
    private Platform[] _currentLevelPlatforms = [];
    private FinishPlatform? _finishPlatform;
    private int _maxRopeQuantityOnComplete;
    private bool[] _isPlatformConnected = [];
    private int _platformIndex;
    private RouteProgress _routeProgress = new([]);

    public IReadOnlyList<Platform> CurrentLevelPlatforms => _currentLevelPlatforms;

    public FinishPlatform? FinishPlatform => _finishPlatform;

    /// <summary>Rope pieces that give a success percentage of 100 on the finish run.</summary>
    public int MaxRopeQuantityOnComplete => _maxRopeQuantityOnComplete;

    /// <summary>One flag per platform: its rope to the next platform is tied. Replaced at level start.</summary>
    public bool[] IsPlatformConnected
    {
        get => _isPlatformConnected;
        set => _isPlatformConnected = value;
    }

    /// <summary>The level's recorded best route and how far the player has followed it; an empty route when the level has none.</summary>
    public RouteProgress RouteProgress => _routeProgress;

    public int PlatformIndex
    {
        get => _platformIndex;
        set => _platformIndex = value;
    }

    /// <summary>
    /// The flag of the current platform. Before level start (no flags yet) or with the index outside
    /// the flags it reads false and a write is ignored, so a stray index cannot throw mid-play.
    /// </summary>
    public bool IsCurrentPlatformConnected
    {
        get => IsFlagIndex(_platformIndex) && _isPlatformConnected[_platformIndex];
        set
        {
            if (IsFlagIndex(_platformIndex))
            {
                _isPlatformConnected[_platformIndex] = value;
            }
        }
    }

    /// <summary>Template set-up: the platforms, finish platform and full-reward rope count. Game code never calls it.</summary>
    public void SetLayout(IReadOnlyList<Platform> platforms, FinishPlatform finishPlatform, int maxRopeQuantityOnComplete)
    {
        if (platforms.Count == 0)
        {
            throw new ArgumentException("A level needs at least one platform.", nameof(platforms));
        }

        _currentLevelPlatforms = [.. platforms];
        _finishPlatform = finishPlatform;
        _maxRopeQuantityOnComplete = maxRopeQuantityOnComplete;
    }

    /// <summary>Template set-up: the recorded best route's swipes, on the screen, y up. Game code never calls it.</summary>
    public void SetBestRoute(IReadOnlyList<Vector2> swipes) => _routeProgress = new RouteProgress(swipes);

    /// <summary>A copy of the current platform; an index outside the array gives the nearest platform.</summary>
    public Platform GetCurrentPlatform() => _currentLevelPlatforms[Math.Clamp(_platformIndex, 0, _currentLevelPlatforms.Length - 1)];

    public Platform GetLastPlatform() => _currentLevelPlatforms[^1];

    private bool IsFlagIndex(int index) => index >= 0 && index < _isPlatformConnected.Length;
}
