/*
 * Builds a one-swipe route in code, replays it on a shipped level and checks the frame on which
 * the pointer went down. The test drives the loop itself, feeding the route player and then
 * ticking the world, and keeps its own frame count to compare with the player's timing.
 */
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Content;

/// <summary>The route player's timing: the frame-timed swipes, which the shipped routes do not use.</summary>
public sealed class RoutePlayerTests
{
    private const string LevelName = "01-first-steps.json";

    [Theory]
    [InlineData(0)]
    [InlineData(45)]
    public void A_frame_timed_swipe_is_pressed_at_its_frame_counted_from_the_level_start_and_plays_the_level(int frame)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, LevelName));
        var route = new RouteDefinition("timed", RouteOutcome.MaxReward, [new SwipeStep(SwipeDirection.Up, SwipeTiming.Frame, frame)]);
        using var game = new GameTestWorld(GameTestWorld.ConfigWithLevels([LevelName]));
        var player = RouteReplay.Start(game, LevelName, level, route);

        // Counted here on their own: the frames fed once the level has left its start phase.
        var processed = 0;
        var pressedAt = new List<int>();
        // The bound ends the loop even if the level never finishes.
        for (var i = 0; i < 20_000 && !player.LevelFinished; i++)
        {
            // Read before the tick, so the frame whose tick leaves the start phase is not counted.
            // With frame 45, the press is expected after 45 counted ticks; with 0, before any.
            var processing = player.LevelController.CurrentLevelProgress != eLevel.Progress.Start;
            player.Feed();
            if (game.World.Pointer.WentDown)
            {
                pressedAt.Add(processed);
            }

            game.World.Tick(GameTestWorld.FrameDelta);
            processed += processing ? 1 : 0;
        }

        // Comparing the whole list also rejects a second press.
        Assert.Equal([frame], pressedAt);
        Assert.True(player.IsDone);
        var settings = GameConfig.Instance!.FinishSettings;
        Assert.True(player.MetExpectation(player.Player.FinishState.FinalRewardCoinQuantity, settings.MaxRewardCoinsQuantity));
    }
}
