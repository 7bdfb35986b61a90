using System.Numerics;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.Player;

public sealed class TransferPathSwipeTests
{
    [Fact]
    public void A_swipe_at_a_platforms_far_junction_never_runs_the_transfer_path_as_a_plain_move()
    {
        using var game = new GameTestWorld(TrainingGame.Config([TrainingLevel.FileName]));
        var scene = TrainingGame.Build(game, TrainingLevel.FileName);
        game.Click(scene.UI.Menu.StartGameButton);
        game.Step();
        var player = Singleton<PlayerController>.Instance!;
        var level = scene.LevelPrefabManager.CurrentLevelPrefab!;

        // Up: a paid crossing, a short attempt that swings back, and the run back over the tied rope
        // that stops at platform 0's far junction, where the transfer path to platform 1 leaves.
        SwipeAndWaitForStop(game, player, new Vector2(0f, 1f));
        Assert.Equal(new Vector3(0f, 0f, 10f), player.Transform.Position);

        // Right lies along the bridge: the swipe is refused, so nothing is crossed without paying.
        SwipeAndWaitForStop(game, player, new Vector2(1f, 0f));

        Assert.Equal(new Vector3(0f, 0f, 10f), player.Transform.Position);
        Assert.Equal(0, level.PlatformIndex);
    }

    private static void SwipeAndWaitForStop(GameTestWorld game, PlayerController player, Vector2 direction)
    {
        game.Swipe(direction);
        game.StepUntil(() => player.CurrentPlayerState == ePlayer.State.InputAwaiting, 40f, "the character stopping");
    }
}
