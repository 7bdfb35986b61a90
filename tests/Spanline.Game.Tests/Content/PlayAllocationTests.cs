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
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.Content;

/// <summary>
/// Every frame of play allocates nothing, the frames of one-off events included: the training level's
/// route is played from a restart to the win screen, each frame's bytes counted on this thread and put
/// under the first event the frame saw. Only the level's build (the restart and its first frame) may
/// allocate. The state logs are on, as shipped, and written to a log sink that formats every line.
/// </summary>
public sealed class PlayAllocationTests
{
    // The runtime allocates now and then for a while after start-up (tiered compilation), so the route
    // is played again until one whole route allocates nothing; code that allocates every time never gets there.
    private const int MaxRoutes = 6;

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

        var tally = new long[Kinds.Length, 2];
        for (var route = 0; route < MaxRoutes; route++)
        {
            scene.GameManager.ResetLevel();
            game.Tick();
            tally = PlayRoute(game.World, scene);
            if (BytesOf(tally) == 0)
            {
                break;
            }
        }

        Assert.All(Enumerable.Range(0, Kinds.Length), kind => Assert.True(tally[kind, 0] > 0, $"The route had no frame of {Kinds[kind]}."));
        Assert.Equal(ZeroBytes(tally), Table(tally));
    }

    /// <summary>Plays the training level's first route from its start to the win screen; per kind of frame, the frames and their bytes.</summary>
    private static long[,] PlayRoute(World world, MainScene scene)
    {
        var tally = new long[Kinds.Length, 2];
        var centre = world.Pointer.ScreenSize / 2f;
        var player = Singleton<PlayerController>.Instance!;
        foreach (var swipe in TrainingLevel.Definition().Routes[0].Swipes)
        {
            var guard = 0;
            while (player.CurrentPlayerState != ePlayer.State.InputAwaiting)
            {
                Frame(world, scene, tally, false, centre);
                Assert.True(++guard < 6_000, "The character never stopped for the next swipe.");
            }

            Frame(world, scene, tally, true, centre);
            Frame(world, scene, tally, true, centre + ScreenDirection(swipe.Direction) * 200f);
            Frame(world, scene, tally, false, centre + ScreenDirection(swipe.Direction) * 200f);
        }

        for (var guard = 0; scene.UI.Controller.CurrentUIState != eUI.Type.WinUI; guard++)
        {
            Frame(world, scene, tally, false, centre);
            Assert.True(guard < 6_000, "The route never reached the win screen.");
        }

        return tally;
    }

    private static void Frame(World world, MainScene scene, long[,] tally, bool held, Vector2 position)
    {
        var before = Mark.Of(world, scene);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        world.Pointer.Feed(held, position);
        world.Tick(GameTestWorld.FrameDelta);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var kind = Mark.Classify(before, Mark.Of(world, scene));
        tally[kind, 0]++;
        tally[kind, 1] += bytes;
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

    private static Vector2 ScreenDirection(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => Vector2.UnitY,
        SwipeDirection.Down => -Vector2.UnitY,
        SwipeDirection.Right => Vector2.UnitX,
        _ => -Vector2.UnitX,
    };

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
