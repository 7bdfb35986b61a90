/*
 * Checks the events AnalyticManager sends for a level's start, duration and completion. Each test
 * builds a world, gets its storage, game manager and analytics components from Managers, moves the
 * progress and compares the full list of recorded events. The first name part follows the loop
 * index and the second the level index, so the two drift apart once the loop wraps.
 */
using Spanline.Game.Flow;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Flow;

/// <summary>The strings and values handed to the tracker, built from the stored progress at the moment of each event.</summary>
public sealed class AnalyticManagerTests
{
    [Fact]
    public void The_first_level_of_a_fresh_store_reports_level_1_with_no_level_completed_before_it()
    {
        using var game = new GameTestWorld();
        var analytics = Managers(game).Analytics;

        analytics.LevelStartEvent();
        analytics.LevelDurationEvent(12.5f);
        // Stored progress does not change between these calls. The completion counts the level
        // being finished, so index 0 gives TotalLevelCompleted_1 here but TotalLevelCompleted_0 at
        // the start.
        analytics.LevelCompleteEvent();

        Assert.Equal(
            [
                RecordedAnalyticsEvent.Progression("Start", "Level_1", "TotalLevelCompleted_0"),
                RecordedAnalyticsEvent.Design("Level Level_1 duration", 12.5f),
                RecordedAnalyticsEvent.Progression("Complete", "Level_1", "TotalLevelCompleted_1"),
            ],
            game.AnalyticsEvents());
    }

    public static TheoryData<string, int, string, string> StartsAfterCompletions => new()
    {
        // mode, completions before the start, progression01, progression02
        { "LevelLoop", 3, "Level_1", "TotalLevelCompleted_3" },  // three templates: the loop wraps before the event
        { "LevelLoop", 4, "Level_2", "TotalLevelCompleted_4" },
        { "LevelRandom", 4, "Level_5", "TotalLevelCompleted_4" }, // random mode never wraps: the loop name keeps counting
    };

    [Theory]
    [MemberData(nameof(StartsAfterCompletions))]
    public void A_start_after_completions_is_named_after_the_progress_the_selection_left(string mode, int completions, string progression01, string progression02)
    {
        using var game = new GameTestWorld(GameTestWorld.ShippedConfigWith(("\"type\": \"LevelLoop\"", "\"type\": \"" + mode + "\"")));
        var (storage, gameManager, analytics) = Managers(game);
        for (var i = 0; i < completions; i++)
        {
            // The start has to come before the increments because it wraps the loop index. With
            // four completions the fourth start turns loop index 3 into 0, the increment makes it
            // 1, and the event reads Level_2 beside TotalLevelCompleted_4. Without these starts
            // the index would reach 4, wrap to 0 and read Level_1.
            gameManager.LevelStarted(false);
            storage.CurrentLevelIndex++;
            storage.CurrentLevelLoopIndex++;
        }

        gameManager.LevelStarted(false);
        analytics.LevelStartEvent();
        // Passing true marks a restart, which keeps the chosen template and both indices.
        gameManager.LevelStarted(true);
        analytics.LevelStartEvent();

        // The restart's start event repeats the first one's strings.
        Assert.Equal([RecordedAnalyticsEvent.Progression("Start", progression01, progression02), RecordedAnalyticsEvent.Progression("Start", progression01, progression02)], game.AnalyticsEvents());
    }

    [Fact]
    public void Without_a_tracker_the_events_do_nothing()
    {
        using var game = new GameTestWorld();
        game.World.Analytics = null;
        var analytics = Managers(game).Analytics;

        analytics.LevelStartEvent();
        analytics.LevelDurationEvent(1f);
        analytics.LevelCompleteEvent();

        Assert.Empty(game.AnalyticsEvents());
    }

    private static (StorageManager Storage, GameManagerBase GameManager, AnalyticManager Analytics) Managers(GameTestWorld game)
    {
        // The three components share one object, and the storage is initialised before the other
        // two are added.
        var managers = game.World.CreateObject("managers");
        var storage = managers.AddComponent<StorageManager>();
        storage.Init();
        return (storage, managers.AddComponent<GameManagerBase>(), managers.AddComponent<AnalyticManager>());
    }
}
