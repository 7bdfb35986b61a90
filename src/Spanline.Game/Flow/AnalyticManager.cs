using System.Globalization;
using Spanline.Engine.Analytics;
using Spanline.Engine.Scene;
using Spanline.Game.Core;

namespace Spanline.Game.Flow;

/// <summary>Reports a level's start, completion and duration to the world's analytics tracker, named after the stored progress.</summary>
public sealed class AnalyticManager : Component
{
    private const string LevelTemplate = "Level_{0}";
    private const string TotalLevelCompletedTemplate = "TotalLevelCompleted_{0}";

    // The names of the level being played, made at its start (its build) and kept for its completion
    // and duration, so that reporting them in play builds no string.
    private (int Loop, int Index) _namedLevel = (-1, -1);
    private string _levelName = string.Empty;
    private string _startedCount = string.Empty;
    private string _completedCount = string.Empty;
    private string _durationName = string.Empty;

    public void LevelStartEvent()
    {
        var storage = Singleton<StorageManager>.Instance;
        if (World.Analytics is null || storage is null)
        {
            return;
        }

        NameLevel(storage);
        World.Analytics.ProgressionEvent(ProgressionStatus.Start, _levelName, _startedCount, 0);
    }

    public void LevelCompleteEvent()
    {
        var storage = Singleton<StorageManager>.Instance;
        if (World.Analytics is null || storage is null)
        {
            return;
        }

        NameLevel(storage);
        World.Analytics.ProgressionEvent(ProgressionStatus.Complete, _levelName, _completedCount, 0);
    }

    /// <summary>Sends the level's duration in seconds of game time.</summary>
    public void LevelDurationEvent(float levelDuration)
    {
        var storage = Singleton<StorageManager>.Instance;
        if (World.Analytics is null || storage is null)
        {
            return;
        }

        NameLevel(storage);
        World.Analytics.DesignEvent(_durationName, levelDuration);
    }

    private void NameLevel(StorageManager storage)
    {
        var level = (storage.CurrentLevelLoopIndex, storage.CurrentLevelIndex);
        if (level == _namedLevel)
        {
            return;
        }

        _namedLevel = level;
        _levelName = LevelName(storage);
        _startedCount = TotalLevelCompleted(storage.CurrentLevelIndex);
        _completedCount = TotalLevelCompleted((long)storage.CurrentLevelIndex + 1);
        _durationName = "Level " + _levelName + " duration";
    }

    private static string LevelName(StorageManager storage) =>
        string.Format(CultureInfo.InvariantCulture, LevelTemplate, (long)storage.CurrentLevelLoopIndex + 1);

    private static string TotalLevelCompleted(long count) =>
        string.Format(CultureInfo.InvariantCulture, TotalLevelCompletedTemplate, count);
}
