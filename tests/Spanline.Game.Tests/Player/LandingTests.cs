/*
 * Checks where and how the character goes on after forward, failed and backward crossings, and
 * when no landing path is known. Most tests prepare the level through a shared helper, swipe, and
 * step frames until the player is in Move on the expected path. They then compare current and
 * previous state, direction and animation, and some let the run finish to check the resting place.
 * The rope carried decides the outcome: 3 meets the demand of 3, while 1 fails.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Player;

/// <summary>The move that takes over when a crossing reaches the end of its transfer path.</summary>
public sealed class LandingTests
{
    [Fact]
    public void After_a_forward_crossing_the_character_runs_on_along_the_landing_path_with_the_landing_animation()
    {
        using var scene = new PlayerScene();
        var crossing = StartedCrossing(scene, carried: 3);

        scene.Swipe(Vector2.UnitY);
        StepUntilMovingOn(scene, crossing.P1);

        Assert.Equal((ePlayer.State.Move, ePlayer.State.ForwardTransfer), (scene.Player.CurrentPlayerState, scene.Player.PreviousPlayerState));
        Assert.Equal((TravelDirection.Forward, true), (scene.Follower.Direction, scene.Follower.Follow));
        // The run has only just begun at the near end of P1.
        Assert.True(scene.Follower.GetSplinePercentInf() < 0.1f);
        Assert.Equal("JumpLanding", scene.Animation);
        scene.StepUntilWaiting();
        // P1 ends at z 32. Its junction at z 30 does not stop the run, and no trigger on P1 marks
        // a crossing.
        Assert.Equal(32f, scene.Player.Transform.Position.Z, 3);
    }

    [Fact]
    public void After_a_failed_crossing_the_character_runs_back_along_the_platform_it_left()
    {
        using var scene = new PlayerScene();
        var crossing = StartedCrossing(scene, carried: 1);

        scene.Swipe(Vector2.UnitY);
        // This wait has to come first: right after the swipe the player is already in Move on P0,
        // so the next wait alone would be met before the crossing.
        scene.Game.StepUntil(() => scene.Player.CurrentPlayerState == ePlayer.State.FailedTransfer, 5f, "the crossing fails");
        StepUntilMovingOn(scene, crossing.P0);

        Assert.Equal(ePlayer.State.FailedTransfer, scene.Player.PreviousPlayerState);
        Assert.Equal((TravelDirection.Backward, "Run"), (scene.Follower.Direction, scene.Animation));
        scene.StepUntilWaiting();
        Assert.Equal(0f, scene.Player.Transform.Position.Z, 3);
    }

    [Fact]
    public void After_a_backward_crossing_the_character_keeps_the_motion_of_the_last_swipe_on_the_platform_it_returns_to()
    {
        using var scene = new PlayerScene();
        var crossing = StartedCrossing(scene, carried: 3);
        // The trigger answers only to backward travel, so the first run forward over P1 does not
        // raise it.
        crossing.P1.AddTrigger(0.5, TriggerDirection.Backward, () => scene.Player.Event_ReturnToPreviousPlatform());
        scene.Swipe(Vector2.UnitY);
        StepUntilMovingOn(scene, crossing.P1);
        scene.StepUntilWaiting();

        scene.Swipe(-Vector2.UnitY);
        scene.Game.StepUntil(() => scene.Player.CurrentPlayerState == ePlayer.State.BackwardTransfer, 5f, "the way back starts");
        StepUntilMovingOn(scene, crossing.P0);

        Assert.Equal(ePlayer.State.BackwardTransfer, scene.Player.PreviousPlayerState);
        Assert.Equal((TravelDirection.Backward, "Run"), (scene.Follower.Direction, scene.Animation));
        // The level, too, has gone back to its first platform.
        Assert.Equal(0, crossing.Level.PlatformIndex);
    }

    [Fact]
    public void After_a_crossing_without_a_remembered_landing_link_the_character_waits_at_the_landing_point_without_running()
    {
        using var scene = new PlayerScene();
        var crossing = scene.BuildCrossingLevel(3, withLandingJunction: false);
        crossing.P0.AddTrigger(0.5, TriggerDirection.Forward, () => scene.Player.Event_TransferToNextPlatform());
        scene.Player.CollectableStorage.Add(3);
        scene.Step();

        scene.Swipe(Vector2.UnitY);
        scene.Game.StepUntil(() => scene.Player.CurrentPlayerState == ePlayer.State.ForwardTransfer, 5f, "the crossing starts");
        scene.StepUntilWaiting();

        // The crossing hands over to Move, which finds no path to go on along and gives way to
        // waiting. That is why the previous state is Move and not ForwardTransfer.
        Assert.Equal(ePlayer.State.Move, scene.Player.PreviousPlayerState);
        Assert.Same(crossing.Transfer, scene.Follower.Path);
        // The character still stands on the transfer path, at its very end.
        Assert.Equal(1f, scene.Follower.GetSplinePercentInf());
        Assert.False(scene.Follower.Follow);
        Assert.Equal("Stop", scene.Animation);
    }

    [Fact]
    public void A_move_that_ends_inside_its_own_entry_does_not_show_the_run_animation()
    {
        using var scene = new PlayerScene();
        scene.BuildCrossingLevel(3);
        scene.Step();
        scene.Swipe(Vector2.UnitY);

        // A way back handed over where no junction is remembered: the move ends at once.
        scene.Player.SwitchState(ePlayer.State.BackwardTransfer);
        // This move switches to waiting while it is still being entered. The entry must not carry
        // on and show the run animation over the stop animation.
        scene.Player.SwitchState(ePlayer.State.Move);

        Assert.Equal((ePlayer.State.InputAwaiting, ePlayer.State.Move), (scene.Player.CurrentPlayerState, scene.Player.PreviousPlayerState));
        Assert.Equal("Stop", scene.Animation);
    }

    /// <summary>
    /// Returns before any swipe. The trigger and the rope are in place, and the single frame has
    /// started the player and the level.
    /// </summary>
    private static CrossingLevel StartedCrossing(PlayerScene scene, int carried)
    {
        var crossing = scene.BuildCrossingLevel(3);
        crossing.P0.AddTrigger(0.5, TriggerDirection.Forward, () => scene.Player.Event_TransferToNextPlatform());
        scene.Player.CollectableStorage.Add(carried);
        scene.Step();
        return crossing;
    }

    /// <summary>
    /// Both conditions are needed: during a crossing the state is not Move, and before it the move
    /// is on another path.
    /// </summary>
    private static void StepUntilMovingOn(PlayerScene scene, SplinePath path) =>
        scene.Game.StepUntil(() => scene.Player.CurrentPlayerState == ePlayer.State.Move && scene.Follower.Path == path, 10f, "the move goes on along " + path.SceneObject.Name);
}
