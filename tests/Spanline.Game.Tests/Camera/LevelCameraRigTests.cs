/*
 * Checks the level's camera rig in a running game, from the controller's state through the virtual
 * cameras' priorities to where the real camera ends up. Two tests use the small UI test scene, for
 * the resting run view and for a blend to the jump camera and back. The third plays the training
 * route to its end and records the states the controller passes through.
 */
using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Tests.Support;
using Spanline.Game.Tests.UI;

namespace Spanline.Game.Tests.Camera;

public sealed class LevelCameraRigTests
{
    [Fact]
    public void The_run_camera_films_the_character_led_towards_the_current_platforms_far_tie_point()
    {
        // The level's tie point is 20 units ahead of the character.
        using var scene = new UITestScene();
        scene.Game.Step();

        var brain = scene.MainCamera.GetComponent<CameraBrain>()!;
        Assert.Same(scene.Rig.RunVC, brain.ActiveCamera);
        Assert.Equal([10, 1, 1, 1], new[] { scene.Rig.RunVC.Priority, scene.Rig.JumpVC.Priority, scene.Rig.FinishVC.Priority, scene.Rig.CompleteVC.Priority });
        // The expected lead is the full CameraFocus.MaxLead along z, so the tie point has to be
        // far enough ahead for that limit to apply.
        Assert.Equal(UITestScene.Start + new Vector3(0f, 0f, CameraFocus.MaxLead), scene.Rig.Focus.Transform.Position);
        // The comparison is exact, so one step must already place the real camera with no blend or
        // lag left over.
        Assert.Equal(scene.Rig.Focus.Transform.Position + scene.Rig.RunVC.FollowOffset, scene.MainCamera.Transform.Position);
    }

    [Fact]
    public void From_the_finish_crossing_on_the_cameras_go_jump_finish_complete_and_the_real_camera_ends_on_the_complete_camera()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var main = TrainingGame.Build(game);
        var states = new List<eCamera.State>();
        // Adds a state only when it differs from the last one recorded, so a state held for many
        // frames gives one entry.
        void Record(CameraController controller)
        {
            if (states.Count == 0 || states[^1] != controller.CurrentCameraState)
            {
                states.Add(controller.CurrentCameraState);
            }
        }

        TrainingRoute.PlayToFinishCrossing(game, main);
        var cameras = Singleton<CameraController>.Instance!;
        // The condition also does the recording, so a state that is entered and left between two
        // checks is not seen.
        game.StepUntil(() => { Record(cameras); return main.UI.Controller.CurrentUIState == eUI.Type.WinUI; }, 60f, "the win screen");

        // The crossing's return to the run camera and the finish run's switch happen in one frame.
        Assert.Equal([eCamera.State.InGameJump, eCamera.State.Finish, eCamera.State.Complete], states);
        Assert.Equal(eCamera.State.Finish, cameras.PreviousCameraState);
        var brain = main.Camera.GetComponent<CameraBrain>()!;
        Assert.Equal("CompleteVC", brain.ActiveCamera!.SceneObject.Name);
    }

    [Fact]
    public void A_crossing_blends_the_real_camera_to_the_jump_camera_and_back()
    {
        using var scene = new UITestScene();
        var brain = scene.MainCamera.GetComponent<CameraBrain>()!;
        var controller = scene.Rig.Controller;

        controller.SwitchState(eCamera.State.InGameJump);
        scene.Game.Step();
        Assert.Same(scene.Rig.JumpVC, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        // One second has to outlast the blend, because the position is then compared exactly with
        // the jump camera's own.
        scene.Game.StepSeconds(1f);
        Assert.Equal(scene.Rig.JumpVC.State.RawPosition, scene.MainCamera.Transform.Position);

        controller.SwitchState(eCamera.State.InGameRun);
        scene.Game.Step();
        Assert.Same(scene.Rig.RunVC, brain.ActiveCamera);
    }
}
