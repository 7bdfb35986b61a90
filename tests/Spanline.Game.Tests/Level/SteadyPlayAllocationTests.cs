using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Rope;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Level;

/// <summary>
/// The training level's route played headless, after a first time through that has warmed everything up. A frame in which nothing happens but the run, the flight and the paying out must
/// allocate nothing; the frames of one-off events (a swipe, a rope built or thrown, a piece picked up,
/// a crossing paid, a change of state or screen) are left out.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private static readonly Vector2[] Route = [Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY];

    [Fact]
    public void Running_crossing_paying_out_and_the_finish_run_allocate_nothing_per_frame()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = TrainingGame.Build(game);
        scene.GameManager.StartGame();
        game.Step();
        PlayRoute(game, scene);

        // As with the other allocation tests, the runtime itself allocates now and then while a busy machine
        // is still compiling hot code, so a clean play-through out of a few counts; code that allocates in
        // steady frames never gets one. (The probe cannot be used: only the steady frames of a round count.)
        var steady = PlayAgain(game, scene);
        for (var attempt = 1; attempt < 8 && steady.Bytes != 0; attempt++)
        {
            steady = PlayAgain(game, scene);
        }

        Assert.Equal(0, steady.Bytes);

        // The route must really have run, flown and paid out in frames counted as steady.
        Assert.All(
            new[] { ePlayer.State.Move, ePlayer.State.ForwardTransfer, ePlayer.State.FailedTransfer, ePlayer.State.Finish },
            state => Assert.True(steady.Frames[state] >= 30, $"Only {steady.Frames[state]} steady frames in {state}."));
    }

    private static (long Bytes, Dictionary<ePlayer.State, int> Frames) PlayAgain(GameTestWorld game, MainScene scene)
    {
        scene.GameManager.ResetLevel();
        game.Step();
        return PlayRoute(game, scene);
    }

    /// <summary>Plays the route to the win screen; the bytes and the frames by state of its steady frames.</summary>
    private static (long Bytes, Dictionary<ePlayer.State, int> Frames) PlayRoute(GameTestWorld game, MainScene scene)
    {
        var player = Singleton<PlayerController>.Instance!;
        var frames = Enum.GetValues<ePlayer.State>().ToDictionary(state => state, _ => 0);
        var bytes = 0L;
        foreach (var direction in Route)
        {
            bytes += StepSteadily(game, scene, frames, () => player.CurrentPlayerState == ePlayer.State.InputAwaiting);
            game.Swipe(direction);
        }

        bytes += StepSteadily(game, scene, frames, () => scene.UI.Controller.CurrentUIState == eUI.Type.WinUI);
        return (bytes, frames);
    }

    private static long StepSteadily(GameTestWorld game, MainScene scene, Dictionary<ePlayer.State, int> frames, Func<bool> until)
    {
        var bytes = 0L;
        for (var i = 0; i < 60 * 60 && !until(); i++)
        {
            var before = FrameMark.Of(scene);
            var start = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            if (FrameMark.Of(scene) == before)
            {
                bytes += allocated;
                frames[before.Player]++;
            }
        }

        Assert.True(until(), "The route did not reach its next stop.");
        return bytes;
    }

    /// <summary>What one-off events change; a rope is thrown when its hand end leaves the character for the level.</summary>
    private readonly record struct FrameMark(ePlayer.State Player, int Ropes, Transform? HandEndParent, int Pieces, eLevel.Progress Level, eUI.Type Screen)
    {
        public static FrameMark Of(MainScene scene)
        {
            var player = Singleton<PlayerController>.Instance!;
            var ropes = player.GetComponent<RopeController>()!;
            return new(player.CurrentPlayerState, ropes.RopeCount, ropes.CurrentRopeUnit.FinishCollider?.Transform.Parent, player.CollectableStorage.CollectedQuantity, Singleton<LevelController>.Instance!.CurrentLevelProgress, scene.UI.Controller.CurrentUIState);
        }
    }
}
