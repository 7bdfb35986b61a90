using System.Numerics;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Rope;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.Level;

/// <summary>
/// Every frame of play allocates nothing, the frames of one-off events included: the training level's
/// route is played from a restart to the win screen's count-up, waiting at each stop for the hint to play, each frame's bytes counted on this thread and put
/// under the first event the frame saw. Only the level's build (the restart and its first frame) may
/// allocate. The state logs are on, as shipped, and written to a log sink that formats every line.
/// The route must really have run, flown and paid out in the frames counted as steady.
/// </summary>
public sealed class PlayAllocationTests
{
    // The runtime itself allocates now and then while a busy machine is still compiling hot code, so the
    // route is played again until one whole route allocates nothing; code that allocates every time never gets there.
    private const int MaxRoutes = 8;

    private static readonly ePlayer.State[] SteadyStates = [ePlayer.State.InputAwaiting, ePlayer.State.Move, ePlayer.State.ForwardTransfer, ePlayer.State.FailedTransfer, ePlayer.State.Finish];

    private static readonly string[] Kinds =
    [
        "a rope built or taken down",
        "a rope thrown",
        "a piece picked up",
        "a crossing paid",
        "a finish band passed",
        "the pointer pressed or let go",
        "a state change of the character, the level or the screen",
        "steady play",
    ];

    [Fact]
    public void No_frame_of_a_played_route_allocates_whatever_happens_in_it()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = TrainingGame.Build(game);
        game.World.Log.RemoveSink(game.Log);
        game.World.Log.AddSink(new ConsoleLogSink { Writer = TextWriter.Null });
        game.Click(scene.UI.Menu.StartGameButton);
        game.Step();

        var play = new Play();
        for (var route = 0; route < MaxRoutes; route++)
        {
            scene.GameManager.ResetLevel();
            game.Tick();
            play = PlayRoute(game.World, scene);
            if (BytesOf(play.Tally) == 0)
            {
                break;
            }
        }

        Assert.All(Enumerable.Range(0, Kinds.Length), kind => Assert.True(play.Tally[kind, 0] > 0, $"The route had no frame of {Kinds[kind]}."));
        Assert.Equal(ZeroBytes(play.Tally), Table(play.Tally));
        Assert.All(SteadyStates, state => Assert.True(play.SteadyFrames[state] >= 30, $"Only {play.SteadyFrames[state]} steady frames in {state}."));
    }

    /// <summary>Plays the training level's first route from its start to the win screen, and the win screen's count-up.</summary>
    private static Play PlayRoute(World world, MainScene scene)
    {
        var play = new Play();
        var centre = world.Pointer.ScreenSize / 2f;
        var player = Singleton<PlayerController>.Instance!;
        var hint = scene.UI.InGame.TutorAnimator.SceneObject;
        foreach (var swipe in TrainingLevel.Definition().Routes[0].Swipes)
        {
            var guard = 0;
            while (player.CurrentPlayerState != ePlayer.State.InputAwaiting)
            {
                Frame(world, scene, play, false, centre);
                Assert.True(++guard < 6_000, "The character never stopped for the next swipe.");
            }

            // A player who lets the character wait: the hint comes up and its hand plays a whole swipe.
            for (var shown = 0; shown < TutorHintMotion.CycleSeconds * 60f; shown += hint.ActiveSelf ? 1 : 0)
            {
                Frame(world, scene, play, false, centre);
                Assert.True(++guard < 6_000, "The hint never came up while the character waited.");
            }

            Frame(world, scene, play, true, centre);
            Frame(world, scene, play, true, centre + swipe.Direction.ToScreen() * 200f);
            Frame(world, scene, play, false, centre + swipe.Direction.ToScreen() * 200f);
        }

        for (var guard = 0; scene.UI.Controller.CurrentUIState != eUI.Type.WinUI; guard++)
        {
            Frame(world, scene, play, false, centre);
            Assert.True(guard < 6_000, "The route never reached the win screen.");
        }

        // The win screen's entrance and its count-up, coins in flight.
        for (var frame = 0; frame < 180; frame++)
        {
            Frame(world, scene, play, false, centre);
        }

        return play;
    }

    private static void Frame(World world, MainScene scene, Play play, bool held, Vector2 position)
    {
        var before = Mark.Of(world, scene);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        world.Pointer.Feed(held, position);
        world.Tick(GameTestWorld.FrameDelta);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var kind = Mark.Classify(before, Mark.Of(world, scene));
        play.Tally[kind, 0]++;
        play.Tally[kind, 1] += bytes;
        if (kind == Kinds.Length - 1)
        {
            play.SteadyFrames[before.Player]++;
        }
    }

    private static long BytesOf(long[,] tally)
    {
        var bytes = 0L;
        for (var kind = 0; kind < Kinds.Length; kind++)
        {
            bytes += tally[kind, 1];
        }

        return bytes;
    }

    private static string Table(long[,] tally) =>
        string.Join('\n', Enumerable.Range(0, Kinds.Length).Select(kind => $"{Kinds[kind]}: {tally[kind, 1]} bytes over {tally[kind, 0]} frames"));

    private static string ZeroBytes(long[,] tally) =>
        string.Join('\n', Enumerable.Range(0, Kinds.Length).Select(kind => $"{Kinds[kind]}: 0 bytes over {tally[kind, 0]} frames"));

    /// <summary>Per kind of frame, the frames and their bytes; and the steady frames by the character's state.</summary>
    private sealed class Play
    {
        public long[,] Tally { get; } = new long[Kinds.Length, 2];

        public Dictionary<ePlayer.State, int> SteadyFrames { get; } = Enum.GetValues<ePlayer.State>().ToDictionary(state => state, _ => 0);
    }

    /// <summary>What a frame's events are told by, compared before and after it; a rope is thrown when its hand end leaves the character.</summary>
    private readonly record struct Mark(bool Held, ePlayer.State Player, int Ropes, Transform? HandEndParent, int Pieces, int Bands, eLevel.Progress Level, eUI.Type Screen)
    {
        public static Mark Of(World world, MainScene scene)
        {
            var player = Singleton<PlayerController>.Instance!;
            var ropes = player.GetComponent<RopeController>()!;
            return new(
                world.Pointer.IsHeld,
                player.CurrentPlayerState,
                ropes.RopeCount,
                ropes.CurrentRopeUnit.FinishCollider?.Transform.Parent,
                player.CollectableStorage.CollectedQuantity,
                player.FinishState.RewardBandsPassed,
                Singleton<LevelController>.Instance!.CurrentLevelProgress,
                scene.UI.Controller.CurrentUIState);
        }

        /// <summary>The index in <see cref="Kinds"/> of the first event seen between the two marks.</summary>
        public static int Classify(Mark before, Mark after) =>
            before.Ropes != after.Ropes ? 0
            : before.HandEndParent != after.HandEndParent ? 1
            : after.Pieces > before.Pieces ? 2
            : after.Pieces < before.Pieces ? 3
            : before.Bands != after.Bands ? 4
            : before.Held != after.Held ? 5
            : before != after ? 6
            : 7;
    }
}
