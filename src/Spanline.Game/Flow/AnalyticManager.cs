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

    public void LevelStartEvent()
    {
        var storage = Singleton<StorageManager>.Instance;
        if (World.Analytics is null || storage is null)
        {
            return;
        }

        World.Analytics.ProgressionEvent(ProgressionStatus.Start, LevelName(storage), TotalLevelCompleted(storage.CurrentLevelIndex), 0);
    }

    public void LevelCompleteEvent()
    {
        var storage = Singleton<StorageManager>.Instance;
        if (World.Analytics is null || storage is null)
        {
            return;
        }

        World.Analytics.ProgressionEvent(ProgressionStatus.Complete, LevelName(storage), TotalLevelCompleted((long)storage.CurrentLevelIndex + 1), 0);
    }

    /// <summary>Sends the level's duration in seconds of game time.</summary>
    public void LevelDurationEvent(float levelDuration)
    {
        var storage = Singleton<StorageManager>.Instance;
        if (World.Analytics is null || storage is null)
        {
            return;
        }

        World.Analytics.DesignEvent("Level " + LevelName(storage) + " duration", levelDuration);
    }

    private static string LevelName(StorageManager storage) =>
        string.Format(CultureInfo.InvariantCulture, LevelTemplate, (long)storage.CurrentLevelLoopIndex + 1);

    private static string TotalLevelCompleted(long count) =>
        string.Format(CultureInfo.InvariantCulture, TotalLevelCompletedTemplate, count);
}
