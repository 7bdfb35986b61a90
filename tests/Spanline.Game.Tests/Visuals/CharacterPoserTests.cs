/*
 * Steps a standing character through its animation clips and checks where the posed body parts end
 * up. StandingCharacter puts the player on a straight path, a test starts a clip through
 * PlayerAnimationController, and StepUntilClipAt advances frames to a chosen share of that clip.
 * BodyLocal then measures parts in the body's own space, so the results don't depend on where the
 * character stands or faces.
 */
using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Game.Player;
using Spanline.Game.Tests.Player;
using Spanline.Game.Visuals;

namespace Spanline.Game.Tests.Visuals;

public sealed class CharacterPoserTests
{
    [Fact]
    public void The_lasso_raises_the_throwing_hand_above_the_head_in_the_middle_of_the_throw()
    {
        using var scene = StandingCharacter();
        scene.Player.GetComponent<PlayerAnimationController>()!.SetLossoAnimation();
        scene.Step();
        Assert.True(BodyLocal(scene, "ArmRight", "Hand").Y < BodyLocal(scene, "ArmRight").Y, "At the start the hand hangs below the shoulder.");

        StepUntilClipAt(scene, 0.5f);

        Assert.Equal("Lasso", scene.Animation);
        Assert.True(BodyLocal(scene, "ArmRight", "Hand").Y > BodyLocal(scene, "Head").Y + 0.2f, "The throwing hand is over the head.");
        Assert.True(BodyLocal(scene, "ArmLeft", "Hand").Y < BodyLocal(scene, "Head").Y, "The other hand stays low.");
    }

    [Fact]
    public void The_run_cycle_puts_each_foot_forward_in_turn()
    {
        using var scene = StandingCharacter();
        scene.Player.GetComponent<PlayerAnimationController>()!.SetRunAnimation();

        StepUntilClipAt(scene, 0.25f);
        // Z points forward in body space, so a positive difference means that the left shoe leads.
        var leftAhead = BodyLocal(scene, "LegLeft", "Shoe").Z - BodyLocal(scene, "LegRight", "Shoe").Z;
        StepUntilClipAt(scene, 0.75f);
        var rightAhead = BodyLocal(scene, "LegRight", "Shoe").Z - BodyLocal(scene, "LegLeft", "Shoe").Z;

        Assert.Equal("Run", scene.Animation);
        Assert.True(leftAhead > 0.5f, $"The left foot leads by {leftAhead} m at a quarter of the stride.");
        Assert.True(rightAhead > 0.5f, $"The right foot leads by {rightAhead} m at three quarters.");
    }

    [Fact]
    public void Every_state_of_the_character_has_a_pose_of_its_own()
    {
        using var scene = StandingCharacter();
        var graph = scene.Player.Body.SceneObject.GetComponent<Animator>()!.Graph!;

        // Samples the pose table directly at 0.3 of a clip. A state the table doesn't cover would
        // presumably look like the rest pose and fail here.
        Assert.All(graph.States, state => Assert.NotEqual(CharacterPoses.Rest, CharacterPoses.For(state.Name, 0.3f)));
    }

    private static PlayerScene StandingCharacter()
    {
        var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", Vector3.Zero, new Vector3(0f, 0f, 10f)), 0);
        scene.Step();
        return scene;
    }

    /// <summary>
    /// Gives up after 120 frames, and the final range check then fails the test. The accepted
    /// window is 0.04 of the clip wide, so a frame that advances the clip further than that could
    /// jump over it.
    /// </summary>
    private static void StepUntilClipAt(PlayerScene scene, float normalizedTime)
    {
        var animator = scene.Player.Body.SceneObject.GetComponent<Animator>()!;
        for (var frame = 0; frame < 120 && MathF.Abs(animator.NormalizedTime - normalizedTime) > 0.02f; frame++)
        {
            scene.Step();
        }

        Assert.InRange(animator.NormalizedTime, normalizedTime - 0.02f, normalizedTime + 0.02f);
    }

    private static Vector3 BodyLocal(PlayerScene scene, params string[] path)
    {
        var body = scene.Player.Body;
        var part = body.SceneObject;
        foreach (var name in path)
        {
            // Looks up each name beneath the part found before it, which tells the right arm's
            // "Hand" from the left arm's.
            part = part.FindChild(name)!;
        }

        return body.InverseTransformPoint(part.Transform.Position);
    }
}
