using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.Tests.Player;

/// <summary>
/// The move that follows a crossing. The crossing itself is stood in for: the character is put where
/// the transfer path ends, the junction there is reported, and the transfer hands back to the move.
/// </summary>
public sealed class LandingTests
{
    [Theory]
    [InlineData(ePlayer.State.ForwardTransfer, "P1", TravelDirection.Forward, "JumpLanding")] // the landing animation plays on
    [InlineData(ePlayer.State.BackwardTransfer, "P1", TravelDirection.Forward, "Run")]
    [InlineData(ePlayer.State.FailedTransfer, "P0", TravelDirection.Backward, "Run")] // swings back and runs back, whatever the last swipe
    public void After_a_crossing_the_move_goes_on_along_the_junction_path_off_the_transfer_path(ePlayer.State crossing, string expectedPath, TravelDirection expectedDirection, string expectedAnimation)
    {
        using var scene = new PlayerScene();
        var (_, transfer, _) = AddCrossing(scene);
        scene.Swipe(Vector2.UnitY);
        scene.Player.SwitchState(crossing);

        // A failed crossing ends back at the take-off junction, the others at the far one.
        scene.Follower.Path = transfer;
        scene.Follower.SetPercent(crossing == ePlayer.State.FailedTransfer ? 0.0 : 1.0);
        scene.Follower.CheckNode();
        scene.Player.GetComponent<PlayerAnimationController>()!.SetJumpLandingAnimation();
        scene.Player.SwitchState(ePlayer.State.Move);

        Assert.Equal(ePlayer.State.Move, scene.Player.CurrentPlayerState);
        Assert.Equal(expectedPath, scene.Follower.Path?.SceneObject.Name);
        Assert.Equal(expectedDirection, scene.Follower.Direction);
        Assert.True(scene.Follower.Follow);
        Assert.Equal(expectedAnimation, scene.Animation);
        var expectedStart = expectedPath == "P1" ? new Vector3(0f, 0f, 20f) : new Vector3(0f, 0f, 10f);
        Assert.True(Vector3.Distance(expectedStart, scene.Player.Transform.Position) < 1e-3f, $"Landed at {scene.Player.Transform.Position}.");
    }

    [Fact]
    public void After_a_crossing_without_a_remembered_landing_link_the_character_waits_at_the_landing_point_without_running()
    {
        using var scene = new PlayerScene();
        var (_, transfer, _) = AddCrossing(scene);
        scene.Swipe(Vector2.UnitY);
        scene.Player.SwitchState(ePlayer.State.BackwardTransfer);
        scene.Follower.Path = transfer;
        scene.Follower.SetPercent(1.0);

        scene.Player.SwitchState(ePlayer.State.Move);

        Assert.Equal((ePlayer.State.InputAwaiting, ePlayer.State.Move), (scene.Player.CurrentPlayerState, scene.Player.PreviousPlayerState));
        Assert.Same(transfer, scene.Follower.Path);
        Assert.False(scene.Follower.Follow);
        Assert.Equal("Stop", scene.Animation);
    }

    private static (SplinePath P0, SplinePath Transfer, SplinePath P1) AddCrossing(PlayerScene scene)
    {
        var p0 = scene.AddPath("P0", Vector3.Zero, new(0f, 0f, 10f));
        var transfer = scene.AddPath("Transfer", new(0f, 0f, 10f), new(0f, 2f, 15f), new(0f, 0f, 20f));
        var p1 = scene.AddPath("P1", new(0f, 0f, 20f), new(0f, 0f, 30f));
        scene.AddJunction("TakeOff", (p0, 1), (transfer, 0));
        scene.AddJunction("Landing", (transfer, 2), (p1, 0));
        scene.BuildCharacter(p0, 0);
        scene.AddLevel(3, 3);
        scene.Start();
        return (p0, transfer, p1);
    }
}
