using Spanline.Game.Audio;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared.Levels;
using static Spanline.Game.Audio.GameSound;

namespace Spanline.Game.Tests.Audio;

/// <summary>The sound cues the training level's recorded route raises, from the start button to the continue button.</summary>
public sealed class TrainingLevelSoundTests
{
    [Fact]
    public void The_training_route_raises_its_cues_in_order_with_pickups_rising_through_each_quick_run()
    {
        using var game = new GameTestWorld(TrainingGame.Config()) { Cues = [] };
        var definition = TrainingLevel.Definition();
        RouteReplay.Play(game, TrainingLevel.FileName, definition, definition.Routes[0], out var scene);
        game.StepUntil(() => scene.UI.Controller.CurrentUIState == eUI.Type.WinUI, 30f, "the win screen");
        game.StepSeconds(3f);
        game.Click(scene.UI.Win.ContinueButton);

        (GameSound Sound, float Pitch)[] expected =
        [
            (Button, 1f),
            // Platform 0's two pieces in one quick run: the second a scale step up.
            (Pickup, Step(0)), (Pickup, Step(1)),
            // The paid crossing: the throw, the end tied to the post, the jump, one tick per piece paid (lower as the reel empties), the touch-down.
            (LassoThrow, 1f), (RopeTied, 1f), (Jump, 1f), (RopePayOut, 0.85f), (RopePayOut, 0.8f), (Landing, 1f),
            // Platform 1's one piece, after a pause: back at the bottom. Then the held end is tied to the landing post.
            (Pickup, Step(0)), (RopeTied, 1f),
            // The attempt with one piece of two: it pays one out, runs out, drops and swings back to the platform.
            (LassoThrow, 1f), (RopeTied, 1f), (Jump, 1f), (RopePayOut, 0.8f), (FallShort, 1f), (SwingBack, 1f), (Landing, 1f),
            // The side path's two pieces, again a quick run. The crossings back and forth over the tied rope are silent.
            (Pickup, Step(0)), (Pickup, Step(1)),
            // The second crossing from platform 1, made this time.
            (LassoThrow, 1f), (RopeTied, 1f), (Jump, 1f), (RopePayOut, 0.9f), (RopePayOut, 0.85f), (Landing, 1f),
            // Platform 2's pieces, the landing post's tie falling between them.
            (Pickup, Step(0)), (RopeTied, 1f), (Pickup, Step(1)),
            // The finish crossing costs no pieces: no ticks.
            (LassoThrow, 1f), (RopeTied, 1f), (Jump, 1f), (Landing, 1f),
            // The full share runs past all five reward bands, an arpeggio upwards.
            (RewardBand, Step(0)), (RewardBand, Step(2)), (RewardBand, Step(4)), (RewardBand, Step(6)), (RewardBand, Step(8)),
            // The maximum reward's celebration, then the win screen's coins counted up, a chime a step higher per coin landed, and its continue button.
            (LevelComplete, 1f), (ChestOpen, 1f), (Confetti, 1f),
            (Coins, Step(0)), (Coins, Step(1)), (Coins, Step(2)), (Coins, Step(3)), (Coins, Step(4)), (Coins, Step(5)), (Coins, Step(6)), (Coins, Step(7)),
            (Button, 1f),
        ];
        var heard = game.Cues!.Select(cue => ((GameSound)cue.Sound, MathF.Round(cue.Pitch, 4))).ToArray();
        Assert.Equal(expected.Select(cue => (cue.Sound, MathF.Round(cue.Pitch, 4))), heard);
        Assert.All(game.Cues!, cue => Assert.Equal(1f, cue.Volume));
    }

    [Fact]
    public void Pickups_climb_the_scale_while_they_come_quickly_stop_at_the_top_and_start_again_after_a_pause()
    {
        var run = new PickupRun();
        var times = new List<double>();
        for (var i = 0; i < PickupRun.MaxSteps + 3; i++)
        {
            times.Add(i * 0.5);
        }

        var pitches = times.Select(run.NextPitch).ToList();

        Assert.Equal(1f, pitches[0]);
        Assert.All(pitches.Zip(pitches.Skip(1)).Take(PickupRun.MaxSteps), pair => Assert.True(pair.Second > pair.First));
        Assert.Equal(Step(PickupRun.MaxSteps), pitches[^1]);
        Assert.Equal(2f, Step(PickupRun.MaxSteps), 3);
        Assert.Equal(1f, run.NextPitch(times[^1] + PickupRun.RunGapSeconds + 0.01));
    }

    private static float Step(int steps) => GameSounds.ScalePitch(steps);
}
