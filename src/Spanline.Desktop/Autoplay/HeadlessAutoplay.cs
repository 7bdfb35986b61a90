using System.Globalization;
using Spanline.Desktop.Play;
using Spanline.Engine.Scene;
using Spanline.Game.Content.Levels;
using Spanline.Game.Flow;

namespace Spanline.Desktop.Autoplay;

/// <summary>
/// Plays every recorded route of the configured levels without a window, each in a fresh world
/// started at its level, as fast as the machine goes, and prints one line per route.
/// </summary>
public static class HeadlessAutoplay
{
    public const int AllMet = 0;
    public const int SomeMissed = 1;

    /// <summary>A route still unplayed after this many frames (an hour of play at 60 per second) is given up.</summary>
    public const int MaxFramesPerRoute = 216_000;

    private const float FrameDelta = 1f / 60f;

    /// <param name="content">The loaded levels.</param>
    /// <param name="newWorld">Makes a world with its log set up and a progress store of its own.</param>
    /// <param name="onlyLevel">Plays only this level's routes (1-based), or every level's when null.</param>
    /// <param name="output">Receives one line per route and a summary.</param>
    /// <returns><see cref="AllMet"/>, or <see cref="SomeMissed"/> when a route missed its outcome or a level could not be played.</returns>
    /// <exception cref="Spanline.Engine.Assets.ConfigAssetException">The configuration cannot be used.</exception>
    public static int Run(GameContent content, Func<World> newWorld, int? onlyLevel, TextWriter output)
    {
        var first = newWorld();
        var levelNames = content.LoadConfig(first).LevelSystem.LevelPrefabs;
        first.Quit();

        int played = 0, missed = 0;
        for (var i = 0; i < levelNames.Count; i++)
        {
            var number = i + 1;
            if (onlyLevel is not null && onlyLevel != number)
            {
                continue;
            }

            var head = $"level {number} ({levelNames[i]})";
            var level = content.Find(levelNames[i]);
            if (level is null || level.Definition.Routes.Count == 0)
            {
                output.WriteLine($"{head}: MISSED: {(level is null ? "no good level file of that name" : "the level has no recorded route")}");
                missed++;
                continue;
            }

            foreach (var route in level.Definition.Routes)
            {
                var (line, met) = Play(content, newWorld(), number, route);
                output.WriteLine($"{head}, route \"{route.Name}\": {line}");
                played++;
                missed += met ? 0 : 1;
            }
        }

        if (onlyLevel is not null && onlyLevel > levelNames.Count)
        {
            output.WriteLine($"level {onlyLevel}: MISSED: the configuration lists {levelNames.Count} levels");
            missed++;
        }

        output.WriteLine($"{played} route{(played == 1 ? string.Empty : "s")} played, {missed} missed");
        return missed == 0 ? AllMet : SomeMissed;
    }

    /// <summary>The camel-case name a level file gives the outcome.</summary>
    public static string FileName(RouteOutcome outcome)
    {
        var name = outcome.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static (string Line, bool Met) Play(GameContent content, World world, int number, RouteDefinition route)
    {
        try
        {
            var scene = content.Start(world, resetProgress: false, level: number);
            var driver = new AutoplayDriver(world, scene, _ => route, AutoplayPace.Headless);
            for (var frame = 0; (driver.Continued == 0 || driver.IsTapping) && driver.StopReason is null && frame < MaxFramesPerRoute; frame++)
            {
                driver.Feed();
                world.Tick(FrameDelta);
            }

            var coins = world.Prefs.GetInt(StorageManager.MONEY_COUNT_KEY);
            var index = world.Prefs.GetInt(StorageManager.HIGH_SCORE_LEVEL_KEY);
            var expected = FileName(route.Expect);
            if (driver.Results.Count == 0)
            {
                return ($"expected {expected}: MISSED: {driver.StopReason ?? $"not finished within {MaxFramesPerRoute} frames"}", false);
            }

            var result = driver.Results[0];
            var fault = !result.Met ? Why(result)
                : coins != result.Reward ? $"the store holds {coins} coins, not the reward"
                : index != number ? $"the store's level index is {index}, not {number}"
                : driver.Continued == 0 ? driver.StopReason ?? "the win screen was not left"
                : null;
            var figures = string.Create(CultureInfo.InvariantCulture, $"reward {result.Reward} of {result.MaxReward}; stored coins {coins}, level index {index}");
            return ($"expected {expected}: {(fault is null ? "met" : "MISSED: " + fault)}; {figures}", fault is null);
        }
        finally
        {
            world.Quit();
        }
    }

    private static string Why(RouteResult result) => result.Route.Expect == RouteOutcome.MaxReward
        ? "the reward is not the maximum"
        : result.ShortCrossings.Count == 0 ? "no crossing fell short" : "a crossing that fell short was never made";
}
