/*
 * Replays the first training route frame by frame and compares the colours of the bands with the
 * number the player's finish state says have been passed. The input for a frame is fed before the
 * tick that uses it, and the comparison follows in the same frame, so a light that comes early or
 * late fails.
 */
using Spanline.Engine.Visuals;
using Spanline.Game.Tests.Support;
using Spanline.Game.Visuals;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.Visuals;

/// <summary>The finish platform's reward bands light as the training route's finish run passes them.</summary>
public sealed class RewardBandLightTests
{
    [Fact]
    public void Each_band_lights_in_the_frame_it_is_passed_and_no_band_before()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var definition = TrainingLevel.Definition();
        var route = RouteReplay.Start(game, TrainingLevel.FileName, definition, definition.Routes[0]);
        var lights = route.Level.SceneObject.GetComponentInChildren<RewardBandLights>(includeInactive: true)!;
        var bands = lights.Transform.Children
            .Select(child => child.SceneObject)
            .Where(child => child.Name.StartsWith("RewardBand", StringComparison.Ordinal))
            .Select(child => child.GetComponent<ShapeRenderer>()!)
            .ToArray();
        // Colours before the run serve as the unlit reference; any difference from them counts as
        // lit.
        var dimColors = bands.Select(band => band.Color).ToArray();
        var litFrames = new List<int>();
        // The frame cap ends a run that never finishes, leaving the checks below to fail.
        while (!route.LevelFinished && route.Frame < 100_000)
        {
            route.Feed();
            game.Tick();
            var passed = route.Player.FinishState?.RewardBandsPassed ?? 0;
            Assert.Equal(passed, lights.LitCount);
            for (var i = 0; i < bands.Length; i++)
            {
                // With 2 passed, bands 0 and 1 must have changed colour and bands 2 to 4 must not.
                Assert.Equal(i < passed, bands[i].Color != dimColors[i]);
            }

            if (litFrames.Count < passed)
            {
                litFrames.Add(route.Frame);
            }
        }

        // The full share passes all five, one after another along the X path.
        Assert.Equal(5, bands.Length);
        Assert.Equal(5, lights.LitCount);
        Assert.Equal(litFrames.Order(), litFrames);
        Assert.Equal(5, litFrames.Distinct().Count());
    }
}
