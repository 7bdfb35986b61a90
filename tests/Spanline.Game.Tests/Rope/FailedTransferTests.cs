/*
 * Checks an attempt to cross with less rope than the crossing demands: the character sets out,
 * turns where its rope runs out and comes back to the platform it left. The tests start with Carry
 * and RunUp, wait for the FailedTransfer state, and then either place single frames at a chosen
 * progress with FrameAt or let the game run on until Move takes over. They compare the real
 * carried count with the shown one, which changes during the attempt although nothing is spent.
 */
using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.Rope;

public sealed class FailedTransferTests
{
    /// <summary>
    /// The turning point is the carried share of the demand as a whole percent: 1 of 3 is 33.3 and
    /// becomes 33, while 4 of 5 is exactly 80.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 33f)]
    [InlineData(4, 5, 80f)]
    public void TheCharacterTurnsBackWhereItsRopeRunsOutInWholePercent(int carried, int demand, float turnPercent)
    {
        using var scene = new RopeLevelScene([demand, 0]);
        scene.Carry(carried);
        scene.RunUp();
        scene.StepUntil(ePlayer.State.FailedTransfer);
        Assert.Equal(turnPercent, scene.Player.FailedTransferState.AccessablePercent);

        // Half a percent before the turn the character must still be going out; together with the
        // frame placed exactly on the turn, this pins the point from both sides.
        scene.FrameAt(turnPercent / 100.0 - 0.005);
        Assert.Equal(TravelDirection.Forward, scene.Follower.Direction);

        scene.FrameAt(turnPercent / 100.0);
        Assert.Equal(TravelDirection.Backward, scene.Follower.Direction);
        Assert.Equal(GameConfig.Instance!.PlayerControllerSettings.PlayerSpeedFailedComeback, scene.Follower.Speed);
        Assert.Equal("JumpComeBack", scene.Animation);

        // It travels back still facing the platform ahead.
        Assert.False(scene.Follower.FaceTravelDirection);
    }

    /// <summary>
    /// Carrying 0 of 2 gives a turning point of 0 percent, which the first frame has already
    /// reached.
    /// </summary>
    [Fact]
    public void WithoutRopeTheCharacterTurnsInTheFirstFrameOfTheAttempt()
    {
        using var scene = new RopeLevelScene([2, 0]);
        scene.RunUp();
        scene.StepUntil(ePlayer.State.FailedTransfer);
        Assert.Equal(0f, scene.Player.FailedTransferState.AccessablePercent);

        scene.Game.Step();

        Assert.Equal(TravelDirection.Backward, scene.Follower.Direction);
        Assert.Equal("0", scene.HudCounter);
    }

    /// <summary>
    /// Each of the 5 demanded pieces stands for a fifth of the way, so the count is 4 less the
    /// whole fifths covered: 4 at 0.1, 3 at 0.2, and 0 at 0.8, where the character also turns. Back
    /// at 0.5 two whole fifths remain covered, which shows 2.
    /// </summary>
    [Fact]
    public void TheShownCountFallsOnePieceEachFifthOfTheWayOutAndRisesBackOnTheReturn()
    {
        using var scene = new RopeLevelScene([5, 0]);
        scene.Carry(4);
        scene.RunUp();
        scene.StepUntil(ePlayer.State.FailedTransfer);

        var shownOnTheWayOut = new List<string>();
        foreach (var progress in new[] { 0.1, 0.2, 0.4, 0.6, 0.8 })
        {
            scene.FrameAt(progress);
            shownOnTheWayOut.Add(scene.HudCounter);
        }

        scene.FrameAt(0.5);
        // The return is read from the panel's counter and the way out from the HUD's, so both
        // displays are covered.
        var shownOnTheWayBack = scene.PanelCounter;

        Assert.Equal(["4", "3", "2", "1", "0"], shownOnTheWayOut);
        Assert.Equal("2", shownOnTheWayBack);
    }

    [Fact]
    public void AfterTheAttemptNothingIsSpentTheRopeIsGoneAndThePlatformStaysUnconnected()
    {
        using var scene = new RopeLevelScene([5, 0]);
        scene.Carry(3);
        var reelBefore = scene.ReelWeight;
        scene.RunUp();
        scene.StepUntil(ePlayer.State.FailedTransfer);
        var connector = scene.Level.GetCurrentPlatform().TransferForwardConnector;
        Assert.Equal("Tied", scene.ConnectorAnimation(connector));
        // The rope object is fetched while the attempt is still running, because afterwards the
        // rope count is 0 and only this reference can show that the object was hidden.
        var rope = scene.Ropes.CurrentRopeUnit.RopeObject!;

        scene.StepUntil(ePlayer.State.Move);

        Assert.Equal(3, scene.Carried);
        Assert.Equal(reelBefore, scene.ReelWeight, 3);
        Assert.Equal("3", scene.HudCounter);
        Assert.False(rope.ActiveInHierarchy);
        Assert.Equal(0, scene.Ropes.RopeCount);
        Assert.Equal("Loose", scene.ConnectorAnimation(connector));
        Assert.Equal(0, scene.Level.PlatformIndex);
        Assert.False(scene.Level.IsCurrentPlatformConnected);
        Assert.True(scene.Follower.FaceTravelDirection);
        Assert.Equal(eCamera.State.InGameRun, scene.Camera.CurrentCameraState);

        // Move carries the character back down the platform it left.
        Assert.Equal(TravelDirection.Backward, scene.Follower.Direction);
        Assert.Equal("Path a0", scene.Follower.Path!.SceneObject.Name);
    }

    [Fact]
    public void AnAttemptEndedBeforeItsRopeIsTiedLeavesThePostLooseWithItsSignShown()
    {
        // Without rope the attempt turns back at once. Here the throw comes just before the path's end, so the
        // attempt is over while the end is in flight (in the shipped levels a short run from the trigger does the same).
        using var scene = new RopeLevelScene([2, 0], configChanges: ("\"throwTimeDelay\": 0.3", "\"throwTimeDelay\": 0.6"));
        scene.RunUp();
        scene.StepUntil(ePlayer.State.FailedTransfer);
        scene.StepUntil(ePlayer.State.Move);
        // The wait goes on past the end of the attempt so that the flying rope end has time to
        // arrive. Checked right at Move, the post would be loose even if a late arrival went on to
        // tie it.
        scene.Game.StepSeconds(1.5f);

        var connector = scene.Level.GetCurrentPlatform().TransferForwardConnector;
        Assert.False(connector.HoldsRope);
        Assert.Equal("Loose", scene.ConnectorAnimation(connector));
        Assert.True(connector.GetComponent<DemandSign>()!.IsShown);
    }
}
