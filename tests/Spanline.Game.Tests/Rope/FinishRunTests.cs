/*
 * Checks the end of a level: the coin reward for the rope still carried, the run along the X path
 * that uses the rope up, and where that run stops. The carried share of the level maximum sets
 * both the reward and the stop point, so a test fixes them with maxRopeQuantityOnComplete and
 * Carry before the character runs. Below the full share the character stops part of the way along;
 * at exactly the full share it runs on to the chest and celebrates; above it, it stops at the
 * path's end without a reward.
 */
using System.Numerics;
using Spanline.Game.Camera;
using Spanline.Game.Core;

namespace Spanline.Game.Tests.Rope;

public sealed class FinishRunTests
{
    /// <summary>
    /// With a maximum of 100 the carried number is also the percentage. A band includes its upper
    /// bound, so 20 still pays 10 while 21 pays 20. Exactly 100 has a reward of its own, and 101
    /// lies beyond the bands and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(20, 10)]
    [InlineData(21, 20)]
    [InlineData(40, 20)]
    [InlineData(60, 30)]
    [InlineData(80, 40)]
    [InlineData(81, 50)]
    [InlineData(99, 50)]
    [InlineData(100, 100)]
    [InlineData(101, 0)]
    public void TheRewardIsTheBandOfTheCarriedShareOfTheLevelMaximum(int carried, int coins)
    {
        using var scene = new RopeLevelScene([0], maxRopeQuantityOnComplete: 100);
        scene.Carry(carried);
        scene.RunUp();

        scene.StepUntil(ePlayer.State.Finish);

        Assert.Equal(coins, scene.Player.FinishState.FinalRewardCoinQuantity);
    }

    /// <summary>
    /// Carrying 10 of 20 puts the stop point at 0.5. At 0.25 a quarter of the maximum, 5 pieces,
    /// has been laid out: 5 are left on the counters and the reel weight has risen by 5 for each
    /// piece, 25 in all.
    /// </summary>
    [Fact]
    public void TheCarriedRopeIsSpentAlongTheXPathUpToTheStopPointWhereTheLevelFinishes()
    {
        using var scene = new RopeLevelScene([0], maxRopeQuantityOnComplete: 20);
        scene.Carry(10);
        var reelBefore = scene.ReelWeight;
        scene.RunToTheXPath();
        Assert.Equal(reelBefore, scene.ReelWeight);

        scene.FrameAt(0.25);
        Assert.Equal("5", scene.HudCounter);
        Assert.Equal("5", scene.PanelCounter);
        Assert.Equal(reelBefore + 5 * 5f, scene.ReelWeight, 3);
        Assert.Equal(eLevel.Progress.Process, scene.LevelController.CurrentLevelProgress);

        scene.Resume();
        scene.Game.StepUntil(() => scene.LevelController.CurrentLevelProgress == eLevel.Progress.Finish, 5f, "the level finished");

        // The character stops in the first frame at or past 0.5, so the upper limit leaves room
        // for the overshoot of that frame.
        Assert.InRange(scene.Follower.Percent, 0.5, 0.52);
        Assert.False(scene.Follower.Follow);
        Assert.Equal("FinishBack", scene.Animation);
        Assert.Equal("0", scene.HudCounter);
        // Only the shown count and the reel run down; the stored quantity keeps its 10.
        Assert.Equal(10, scene.Carried);
        scene.Game.Step(30);
        Assert.InRange(scene.Follower.Percent, 0.5, 0.52);
    }

    /// <summary>
    /// The stop point is 0.5, but the frame lands on 0.52, where 52 pieces would be laid out with
    /// only 50 carried. The count must hold at 0 rather than show -2.
    /// </summary>
    [Fact]
    public void TheCountEndsAtZeroWhenTheFrameOvershootsTheStopPoint()
    {
        using var scene = new RopeLevelScene([0], maxRopeQuantityOnComplete: 100);
        scene.Carry(50);
        scene.RunToTheXPath();

        scene.FrameAt(0.52);

        Assert.Equal("0", scene.HudCounter);
        Assert.Equal(eLevel.Progress.Finish, scene.LevelController.CurrentLevelProgress);
    }

    /// <summary>
    /// A share of 0 puts the stop point at the path's very start. The lowest band includes 0, so
    /// the reward is still 10.
    /// </summary>
    [Fact]
    public void WithoutRopeTheCharacterStopsInItsFirstFrameOnTheXPath()
    {
        using var scene = new RopeLevelScene([0], maxRopeQuantityOnComplete: 10);
        scene.RunToTheXPath();

        scene.Game.Step();

        Assert.Equal(eLevel.Progress.Finish, scene.LevelController.CurrentLevelProgress);
        Assert.False(scene.Follower.Follow);
        Assert.Equal("0", scene.HudCounter);
        Assert.Equal(10, scene.Player.FinishState.FinalRewardCoinQuantity);
    }

    [Fact]
    public void TheFullShareRunsPastTheXPathToTheChestAndCelebrates()
    {
        using var scene = new RopeLevelScene([0], maxRopeQuantityOnComplete: 3);
        scene.Carry(3);
        scene.RunToTheXPath();
        // The X path is remembered so that the wait below can tell by a change of reference that
        // the follower has moved on to another path.
        var splineX = scene.Follower.Path;

        scene.Game.StepUntil(() => !ReferenceEquals(scene.Follower.Path, splineX), 10f, "the character past the X path");
        Assert.Equal(eUI.Type.None, scene.Main.UI.Controller.CurrentUIState);
        Assert.Equal(eLevel.Progress.Process, scene.LevelController.CurrentLevelProgress);
        Assert.Equal("0", scene.HudCounter);

        scene.Game.StepUntil(() => scene.LevelController.CurrentLevelProgress == eLevel.Progress.Finish, 10f, "the level finished");
        // The complete camera settles where the chest leaves it a clear view, not where the real camera is now.
        var cameraSettles = scene.Player.Transform.Position + CelebrationView.Offset(scene.Player.Transform.Position, scene.Level.FinishPlatform!.ChestPosition);
        Assert.Equal("Path f-chest", scene.Follower.Path!.SceneObject.Name);
        Assert.Equal(1.0, scene.Follower.Percent);
        Assert.Equal(eCamera.State.Complete, scene.Camera.CurrentCameraState);
        Assert.Equal("Dance", scene.Animation);
        Assert.Equal("Opened", scene.Level.FinishPlatform!.SceneObject.GetComponentInChildren<Engine.Animation.Animator>()!.CurrentStateName);
        Assert.Equal(100, scene.Player.FinishState.FinalRewardCoinQuantity);

        // The body turns about its vertical axis to face the complete camera.
        scene.Game.StepSeconds(GameConfig.Instance!.FinishSettings.RotSpeed + 0.05f);
        // Height is left out of the comparison because the body turns only about its vertical
        // axis. A cosine above 0.99 allows roughly 8 degrees of error.
        var body = scene.Player.Body;
        var toCamera = cameraSettles - body.Position;
        var facing = Vector2.Normalize(new Vector2(body.Forward.X, body.Forward.Z));
        var dot = Vector2.Dot(facing, Vector2.Normalize(new Vector2(toCamera.X, toCamera.Z)));
        Assert.True(dot > 0.99f, $"The body faces {body.Forward}, the camera lies towards {toCamera} (cosine {dot}).");
        Assert.Equal(0f, body.Forward.Y, 3);
    }

    /// <summary>
    /// Four pieces of a maximum of 3 are more than the whole path can use, so the stop point is
    /// held at the end, 1.0, and the run doesn't go on to the chest. The share of 133 percent lies
    /// above the bands, hence no coins.
    /// </summary>
    [Fact]
    public void CarryingMoreThanTheLevelMaximumStopsAtTheEndOfTheXPathWithNoReward()
    {
        using var scene = new RopeLevelScene([0], maxRopeQuantityOnComplete: 3);
        scene.Carry(4);
        scene.RunToTheXPath();

        scene.Game.StepUntil(() => scene.LevelController.CurrentLevelProgress == eLevel.Progress.Finish, 10f, "the level finished");

        Assert.Equal("Path f-x", scene.Follower.Path!.SceneObject.Name);
        Assert.Equal(1.0, scene.Follower.Percent);

        // The X path measures the level's maximum; the piece beyond it is left over.
        Assert.Equal("1", scene.HudCounter);
        Assert.Equal(0, scene.Player.FinishState.FinalRewardCoinQuantity);
    }
}
