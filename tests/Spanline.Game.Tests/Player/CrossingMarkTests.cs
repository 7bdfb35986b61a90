/*
 * Checks how the marks raised by path triggers during a move decide which crossing follows it.
 * Each test builds the two-platform level, swipes up to start a move along P0, and steps frames
 * until the player leaves the Move state. Marks come from triggers on the path or from direct
 * event calls, and the carried rope is compared with the demand of the level. The first frame has
 * to be stepped before the swipe, because it starts the player and the level.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Rope;

namespace Spanline.Game.Tests.Player;

public sealed class CrossingMarkTests
{
    [Theory]
    [InlineData(3, 3, false, ePlayer.State.ForwardTransfer, true)] // exactly the demand is enough
    [InlineData(5, 3, false, ePlayer.State.ForwardTransfer, true)]
    [InlineData(2, 3, false, ePlayer.State.FailedTransfer, true)] // too little: the rope is thrown all the same
    [InlineData(0, 3, true, ePlayer.State.ForwardTransfer, false)] // a tied platform is crossed with nothing carried, and nothing is thrown
    public void The_crossing_trigger_compares_the_carried_rope_with_the_demand(int carried, int demand, bool connected, ePlayer.State expected, bool throwsRope)
    {
        using var scene = new PlayerScene();
        var crossing = scene.BuildCrossingLevel(demand);
        // P0 has no trigger of its own, so the test places one halfway along, which leaves time to
        // look at the character before the path ends.
        crossing.P0.AddTrigger(0.5, TriggerDirection.Forward, () => scene.Player.Event_TransferToNextPlatform());
        scene.Player.CollectableStorage.Add(carried);
        scene.Step();
        crossing.Level.IsCurrentPlatformConnected = connected;

        scene.Swipe(Vector2.UnitY);
        scene.Game.StepUntil(() => scene.Follower.GetSplinePercentInf() > 0.5f, 3f, "the trigger is passed");

        // A thrown rope shows as the lasso animation, a slower run (3 instead of 5) and one rope.
        // On a connected platform the run goes on unchanged.
        Assert.Equal(throwsRope ? ("Lasso", 3f, 1) : ("Run", 5f, 0), (scene.Animation, scene.Follower.Speed, RopeController(scene).RopeCount));
        // Passing the trigger only marks the crossing; the state changes later, at the path end.
        Assert.Equal(ePlayer.State.Move, scene.Player.CurrentPlayerState);
        StepUntilTheMoveEnds(scene);
        // Move as the previous state shows that the crossing was entered straight from the run.
        Assert.Equal((expected, ePlayer.State.Move), (scene.Player.CurrentPlayerState, scene.Player.PreviousPlayerState));
    }

    /// <summary>Each letter is a trigger met on the way, in order: n = next platform, b = back, f = finish.</summary>
    [Theory]
    [InlineData("", 3, ePlayer.State.InputAwaiting)] // no mark: the character stops
    [InlineData("bn", 3, ePlayer.State.ForwardTransfer)] // forward wins over backward, whatever came first
    [InlineData("nb", 0, ePlayer.State.BackwardTransfer)] // backward wins over failed
    [InlineData("fn", 0, ePlayer.State.FailedTransfer)] // failed wins over finish
    [InlineData("f", 0, ePlayer.State.FinishTransfer)]
    public void At_the_path_end_the_marks_decide_the_crossing_in_a_fixed_priority(string triggers, int carried, ePlayer.State expected)
    {
        using var scene = new PlayerScene();
        var crossing = scene.BuildCrossingLevel(3);
        for (var i = 0; i < triggers.Length; i++)
        {
            Action raise = triggers[i] switch
            {
                'n' => () => scene.Player.Event_TransferToNextPlatform(),
                'b' => () => scene.Player.Event_ReturnToPreviousPlatform(),
                _ => () => scene.Player.Event_TransferToFinishPlatform(),
            };
            // The triggers lie 0.2 apart in the order of the letters: "bn" puts b at 0.3 and n at
            // 0.5. With 0 carried against a demand of 3, n marks a failed crossing, and with 3 a
            // forward one.
            crossing.P0.AddTrigger(0.3 + (0.2 * i), TriggerDirection.Forward, raise);
        }

        scene.Player.CollectableStorage.Add(carried);
        scene.Step();

        scene.Swipe(Vector2.UnitY);
        StepUntilTheMoveEnds(scene);

        Assert.Equal(expected, scene.Player.CurrentPlayerState);
    }

    [Fact]
    public void A_mark_lasts_for_one_stay_in_the_move()
    {
        using var scene = new PlayerScene();
        scene.BuildCrossingLevel(3);
        scene.Step();
        scene.Swipe(Vector2.UnitY);
        // The mark is set during the first move, which is then cut short. The second move meets no
        // trigger, so a mark that outlived the first would end it in BackwardTransfer instead of
        // waiting.
        scene.Player.Event_ReturnToPreviousPlatform();
        scene.Player.SwitchState(ePlayer.State.InputAwaiting);

        scene.Swipe(Vector2.UnitY);
        StepUntilTheMoveEnds(scene);

        Assert.Equal(ePlayer.State.InputAwaiting, scene.Player.CurrentPlayerState);
    }

    private static RopeController RopeController(PlayerScene scene) => scene.Player.GetComponent<RopeController>()!;

    /// <summary>
    /// Stops at the first state other than Move, so the caller sees the direct successor of the
    /// move, be it waiting or one of the crossings.
    /// </summary>
    private static void StepUntilTheMoveEnds(PlayerScene scene) =>
        scene.Game.StepUntil(() => scene.Player.CurrentPlayerState != ePlayer.State.Move, 5f, "the move ends");
}
