/*
 * Checks what crossing between platforms costs and shows: a first crossing that pays in rope, a
 * repeat one over a rope already tied, and the last one to the finish. The tests build a
 * RopeLevelScene from a list of demands, one number per platform, hand the character pieces with
 * Carry, send it off with RunUp and step frames until the wanted player state. Some then use
 * FrameAt to stop the follower at a chosen progress and check the one frame run there. Pieces must
 * be handed over before the run, since the carried count decides whether a crossing succeeds.
 */
using System.Numerics;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Rope;

public sealed class ForwardTransferTests
{
    /// <summary>
    /// The counters drop by the pieces paid out so far, rounded down. At 0.5 the demand of 5 gives
    /// 2.5, so 2 pieces are gone: 7 - 2 = 5 is shown and the reel gains 2 * 5 = 10. At 0.99 it is
    /// 4.95, still 4 pieces, so 3 and 20.
    /// </summary>
    [Theory]
    [InlineData(0.0, 7, 0f)]
    [InlineData(0.2, 6, 5f)]
    [InlineData(0.5, 5, 10f)]
    [InlineData(0.99, 3, 20f)]
    public void AFirstCrossingPaysTheDemandOnTakeOffAndShowsItPaidOutWithTheProgress(double progress, int shown, float reelGivenUp)
    {
        using var scene = new RopeLevelScene([5, 0]);
        scene.Carry(7);
        var fullReel = scene.ReelWeight;
        scene.RunUp();
        scene.StepUntil(ePlayer.State.ForwardTransfer);

        scene.FrameAt(progress);

        Assert.Equal(2, scene.Carried);
        Assert.Equal(shown.ToString(), scene.HudCounter);
        Assert.Equal(shown.ToString(), scene.PanelCounter);
        Assert.Equal(fullReel + reelGivenUp, scene.ReelWeight, 3);
    }

    [Fact]
    public void TheLastFrameOfTheFlightShowsTheCountAfterPaymentAndTheArrivalTiesTheRopeToTheNextPlatform()
    {
        using var scene = new RopeLevelScene([5, 0]);
        scene.Carry(7);
        scene.RunUp();
        scene.StepUntil(ePlayer.State.ForwardTransfer);
        // Path and rope are taken before the landing, because GetCurrentPlatform answers platform
        // 1 after it. The path's middle point starts 2.5 units up.
        var transfer = scene.Level.GetCurrentPlatform().TransferForwardSpline;
        var rope = scene.Ropes.CurrentRopeUnit;

        scene.StepUntil(ePlayer.State.Move);

        Assert.Equal("2", scene.HudCounter);
        Assert.Equal("Path a1", scene.Follower.Path!.SceneObject.Name);
        Assert.True(scene.Level.IsPlatformConnected[0]);
        Assert.Equal(1, scene.Level.PlatformIndex);
        Assert.Equal(eCamera.State.InGameRun, scene.Camera.CurrentCameraState);
        Assert.True(scene.Follower.ApplyRotationX);

        // The path just flown is straightened for later crossings along the tied rope.
        Assert.Equal(0f, transfer.GetPoint(1).Position.Y, 3);

        var landing = scene.Level.GetCurrentPlatform().TransferBackwardConnector!;
        scene.Game.StepSeconds(GameConfig.Instance!.SuccessRopeTransferSettings.RopeAttachingDuration + 0.05f);
        Assert.Equal("Tied", scene.ConnectorAnimation(landing));
        // The start end is the one that travels with the character, so it ends on the landing
        // side, while the finish end stays tied at platform 0.
        Assert.Equal(landing.GetNodePos, rope.StartCollider!.Transform.Position);
        Assert.Equal(RopeTestLevel.ForwardConnectorNode(0), rope.FinishCollider!.Transform.Position);
        Assert.Same(scene.Main.LevelPrefabManager.CurrentLevelPrefab!.Transform, rope.StartCollider.Transform.Parent);
    }

    /// <summary>
    /// The threshold is in percent, the progress a fraction: 0.01 is 1 percent, past 0, and 0.99 is
    /// 99 percent, short of 100.
    /// </summary>
    [Theory]
    [InlineData("0.0", 0.01, true)]
    [InlineData("100.0", 0.99, false)]
    public void TheLandingAnimationStartsOnceTheFlightPassesItsThreshold(string threshold, double progress, bool isLanding)
    {
        using var scene = new RopeLevelScene([1, 0], 10, ("\"passedJumpSplinePercent\": 85.0", "\"passedJumpSplinePercent\": " + threshold));
        scene.Carry(1);
        scene.RunUp();
        scene.StepUntil(ePlayer.State.ForwardTransfer);

        scene.FrameAt(progress);

        Assert.Equal(isLanding ? "JumpLanding" : "JumpFly", scene.Animation);
    }

    [Fact]
    public void WithTheThresholdAtTheEndTheLandingStartsInTheFrameThatHandsBackToTheRun()
    {
        using var scene = new RopeLevelScene([1, 0], 10, ("\"passedJumpSplinePercent\": 85.0", "\"passedJumpSplinePercent\": 100.0"));
        scene.Carry(1);
        scene.RunUp();
        scene.StepUntil(ePlayer.State.ForwardTransfer);

        scene.StepUntil(ePlayer.State.Move);

        Assert.Equal("JumpLanding", scene.Animation);
        Assert.Equal("Path a1", scene.Follower.Path!.SceneObject.Name);
    }

    [Fact]
    public void ABackwardCrossingThenAForwardOneOverTheTiedRopeCostNothing()
    {
        // Platform 0 takes both pieces, which leaves none towards the 5 that platform 1 demands.
        using var scene = new RopeLevelScene([2, 5, 0]);
        scene.Carry(2);
        scene.RunUp();

        // Across to platform 1 with both pieces, where the next crossing falls short and swings back.
        scene.StepUntil(ePlayer.State.FailedTransfer);
        scene.StepUntil(ePlayer.State.BackwardTransfer);
        Assert.Equal(1, scene.Level.PlatformIndex);
        Assert.Equal(GameConfig.Instance!.PlayerControllerSettings.PlayerReturningSpeed, scene.Follower.Speed);
        scene.StepUntil(ePlayer.State.InputAwaiting);
        Assert.Equal(0, scene.Level.PlatformIndex);
        // Counted once the failed crossing is over, so an equal count at the end means the last
        // crossing made no rope.
        var ropes = scene.Ropes.RopeCount;

        scene.Game.Swipe(new Vector2(0f, -1f));
        scene.StepUntil(ePlayer.State.InputAwaiting);
        scene.RunUp();
        scene.StepUntil(ePlayer.State.ForwardTransfer);

        // Over a tied rope the ForwardTransfer state is a run, not a jump: speed, camera and
        // animation are those of running.
        Assert.Equal(GameConfig.Instance.PlayerControllerSettings.PlayerSpeed, scene.Follower.Speed);
        Assert.Equal(eCamera.State.InGameRun, scene.Camera.CurrentCameraState);
        Assert.Equal("Run", scene.Animation);
        scene.StepUntil(ePlayer.State.Move);
        Assert.Equal(0, scene.Carried);
        Assert.Equal("0", scene.HudCounter);
        Assert.Equal(1, scene.Level.PlatformIndex);
        Assert.Equal(ropes, scene.Ropes.RopeCount);
    }

    [Fact]
    public void TheCrossingToTheFinishCostsNoRopeAndEndsInTheFinishRun()
    {
        using var scene = new RopeLevelScene([0], 10);
        scene.Carry(3);
        var shown = scene.HudCounter;
        scene.RunUp();
        scene.StepUntil(ePlayer.State.FinishTransfer);
        Assert.Equal(eCamera.State.InGameJump, scene.Camera.CurrentCameraState);
        Assert.Equal("JumpFly", scene.Animation);

        scene.FrameAt(0.5);
        Assert.Equal(3, scene.Carried);
        Assert.Equal(shown, scene.HudCounter);

        // FrameAt left the follower stopped; without this the finish would not be reached and
        // StepUntil would fail after its 20 seconds.
        scene.Resume();
        scene.StepUntil(ePlayer.State.Finish);
        Assert.Equal(eCamera.State.Finish, scene.Camera.CurrentCameraState);
        Assert.True(scene.Follower.ApplyRotationX);
    }
}
