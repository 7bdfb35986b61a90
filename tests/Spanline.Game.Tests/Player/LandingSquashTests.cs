/*
 * Replays the first training route frame by frame and watches the character's body and landing
 * dust. A landing is recognised by its sound cue: in that frame the body must be squashed and dust
 * present, and once the squash time has run out the body must have its normal scale again. The
 * number of landings is checked at the end, so a route that lands too seldom cannot pass
 * unnoticed.
 */
using Spanline.Engine.Particles;
using Spanline.Game.Audio;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.Player;

/// <summary>Every touch-down of the training route squashes the body and kicks up dust, and the body springs back.</summary>
public sealed class LandingSquashTests
{
    [Fact]
    public void Each_touch_down_squashes_the_body_puffs_dust_and_the_body_is_back_to_its_shape_soon_after()
    {
        using var game = new GameTestWorld(TrainingGame.Config()) { Cues = [] };
        var definition = TrainingLevel.Definition();
        var route = RouteReplay.Start(game, TrainingLevel.FileName, definition, definition.Routes[0]);
        var body = route.Player.Body;
        var dust = route.Player.SceneObject.FindChild("LandingDustVFX")!.GetComponent<ParticleEffect>()!;
        var landings = 0;
        // The largest value means that nothing has landed yet. The condition below tests for it
        // before counting up, so it never overflows.
        var framesSinceLanding = int.MaxValue;
        while (!route.LevelFinished && route.Frame < 100_000)
        {
            // Cleared before the tick, so a landing cue found afterwards belongs to this frame.
            game.Cues!.Clear();
            route.Feed();
            game.Tick();
            if (game.Cues.Any(cue => cue.Sound == (int)GameSound.Landing))
            {
                landings++;
                framesSinceLanding = 0;
                Assert.True(body.LocalScale.Y < 0.8f, $"Touch-down {landings} left the body {body.LocalScale.Y} high.");
                Assert.True(body.LocalScale.X > 1.1f, $"Touch-down {landings} left the body {body.LocalScale.X} wide.");
                Assert.True(dust.ParticleCount > 0, $"Touch-down {landings} kicked up no dust.");
            }
            else if (framesSinceLanding != int.MaxValue && ++framesSinceLanding * GameTestWorld.FrameDelta > PlayerVFXManager.SquashSeconds + 0.05f)
            {
                // Reached only when the squash time plus 0.05 seconds has passed since the last
                // landing; a new landing restarts the count.
                Assert.Equal(1f, body.LocalScale.Y, 4);
                Assert.Equal(1f, body.LocalScale.X, 4);
            }
        }

        // The paid crossing, the short one swinging back, the second crossing and the finish crossing.
        Assert.Equal(4, landings);
    }
}
