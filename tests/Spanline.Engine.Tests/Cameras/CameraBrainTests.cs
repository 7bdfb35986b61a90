/*
 * Checks how a CameraBrain picks one of the live VirtualCameras and moves the real camera to its
 * pose, by a cut or a blend. The constructor puts the brain and the Camera on one object; tests
 * add virtual cameras with AddCamera, change priorities or targets, and tick the world, since the
 * choice and the pose are brought up to date in the tick. Most blend checks use quarter-second
 * ticks against a one-second linear blend, so each tick covers a quarter of the way.
 */
using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Cameras;

public class CameraBrainTests
{
    private readonly World _world = new();
    private readonly CameraBrain _brain;
    private readonly Camera _camera;

    public CameraBrainTests()
    {
        var eye = _world.CreateObject("main camera");
        _camera = eye.AddComponent<Camera>();
        _brain = eye.AddComponent<CameraBrain>();
        // A camera without a BlendIn of its own is blended in with this. Tests about selection or
        // following replace it with a cut, so that the new pose is there after a single tick.
        _brain.DefaultBlend = new CameraBlend(1f, EaseKind.Linear);
    }

    [Fact]
    public void Highest_priority_live_camera_drives_the_real_camera()
    {
        _brain.DefaultBlend = CameraBlend.Cut;
        var run = AddCamera("run", new Vector3(0f, 5f, -10f), priority: 10, fieldOfView: 40f);
        var jump = AddCamera("jump", new Vector3(20f, 8f, 0f), priority: 1, fieldOfView: 60f);

        _world.Tick(0.25f);
        Assert.Same(run, _brain.ActiveCamera);
        Assert.Equal(new Vector3(0f, 5f, -10f), _brain.Transform.Position);
        Assert.Equal(40f, _camera.FieldOfView);

        // For a moment both priorities are 10, but the brain chooses during the tick and sees just
        // the final values.
        jump.Priority = 10;
        run.Priority = 1;
        _world.Tick(0.25f);
        Assert.Same(jump, _brain.ActiveCamera);
        Assert.Equal(new Vector3(20f, 8f, 0f), _brain.Transform.Position);
        Assert.Equal(60f, _camera.FieldOfView);

        // A deactivated camera drops out whatever its priority; with none left the view stays put.
        jump.SceneObject.SetActive(false);
        _world.Tick(0.25f);
        Assert.Same(run, _brain.ActiveCamera);
        run.Enabled = false;
        _world.Tick(0.25f);
        Assert.Null(_brain.ActiveCamera);
        // This is the last pose run gave before it was disabled, not the pose of jump or the
        // origin.
        Assert.Equal(new Vector3(0f, 5f, -10f), _brain.Transform.Position);
    }

    [Fact]
    public void Between_equal_priorities_the_camera_activated_or_raised_last_wins()
    {
        _brain.DefaultBlend = CameraBlend.Cut;
        var first = AddCamera("first", new Vector3(1f, 0f, 0f), priority: 10);
        var second = AddCamera("second", new Vector3(2f, 0f, 0f), priority: 10);
        _world.Tick(0.25f);
        Assert.Same(second, _brain.ActiveCamera);

        // Dropping to 1 and coming back to 10 counts as a raise, which puts first ahead of second
        // although second was activated later.
        first.Priority = 1;
        first.Priority = 10;
        _world.Tick(0.25f);
        Assert.Same(first, _brain.ActiveCamera);

        // Setting the same value again is no raise.
        second.Priority = 10;
        _world.Tick(0.25f);
        Assert.Same(first, _brain.ActiveCamera);

        // Going inactive and active again counts as a new activation, with the priority untouched.
        second.SceneObject.SetActive(false);
        second.SceneObject.SetActive(true);
        _world.Tick(0.25f);
        Assert.Same(second, _brain.ActiveCamera);
    }

    [Fact]
    public void Zero_duration_blend_is_a_cut()
    {
        AddCamera("run", new Vector3(0f, 0f, 0f), priority: 10);
        var jump = AddCamera("jump", new Vector3(10f, 0f, 0f), priority: 1);
        // The incoming camera's own BlendIn overrides the brain's one-second default; with the
        // default, the position after one tick would be x = 2.5.
        jump.BlendIn = CameraBlend.Cut;
        _world.Tick(0.25f);

        jump.Priority = 20;
        _world.Tick(0.25f);

        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(10f, 0f, 0f), _brain.Transform.Position);
    }

    [Fact]
    public void Blend_eases_between_the_poses_and_ends_exactly_on_the_new_camera()
    {
        AddCamera("run", Vector3.Zero, priority: 10, fieldOfView: 40f);
        // 1/3 and 0.7 have no exact binary form, so a blend that merely came close to its end
        // would fail the exact comparisons below.
        var jump = AddCamera("jump", new Vector3(10f, 1f / 3f, 0.7f), priority: 1, fieldOfView: 60f);
        jump.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        _world.Tick(0.25f);

        jump.Priority = 20;
        // The tick that notices the switch already advances the blend by its 0.25 s: x is 10 *
        // 0.25 = 2.5, the field of view 40 + 20 * 0.25 = 45 and the turn 90 * 0.25 = 22.5 degrees.
        _world.Tick(0.25f);
        Assert.True(_brain.IsBlending);
        Near.Equal(new Vector3(2.5f, 1f / 12f, 0.175f), _brain.Pose.RawPosition, 1e-5f);
        Assert.Equal(45f, _camera.FieldOfView, 4);
        Near.Equal(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 22.5f, 0f)), _brain.Transform.Forward, 1e-5f);

        // Three more quarters complete the second. From then on the pose must equal the new
        // camera's state exactly, with no tolerance.
        _world.Tick(0.25f);
        _world.Tick(0.25f);
        _world.Tick(0.25f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(jump.State, _brain.Pose);
        Assert.Equal(jump.State.RawPosition, _brain.Transform.Position);
        Assert.Equal(60f, _camera.FieldOfView);
    }

    [Fact]
    public void A_camera_taking_over_from_a_destroyed_one_cuts_instead_of_blending()
    {
        var oldLevel = _world.CreateObject("old level");
        // The camera hangs under the level object, so destroying the level takes the camera with
        // it.
        AddCamera("old run", new Vector3(0f, 5f, 90f), priority: 10).Transform.SetParent(oldLevel.Transform);
        _world.Tick(0.25f);

        // The next level replaces the old one in the same frame: nothing of the old view is left to move from.
        _world.Destroy(oldLevel);
        var next = AddCamera("new run", new Vector3(0f, 5f, -10f), priority: 10);
        _world.Tick(0.25f);

        Assert.Same(next, _brain.ActiveCamera);
        Assert.False(_brain.IsBlending);
        // A one-second blend would have covered just a quarter of the way from z = 90 after this
        // tick.
        Assert.Equal(new Vector3(0f, 5f, -10f), _brain.Transform.Position);
    }

    [Fact]
    public void Blend_keeps_tracking_a_moving_outgoing_camera()
    {
        var run = AddCamera("run", Vector3.Zero, priority: 10);
        var jump = AddCamera("jump", new Vector3(0f, 8f, 0f), priority: 1);
        _world.Tick(0.25f);

        jump.Priority = 20;
        // The outgoing camera moves in the frame the blend starts. At a quarter of the way the
        // pose is 0.75 * (4, 0, 0) + 0.25 * (0, 8, 0) = (3, 2, 0); a start frozen at the old pose
        // would give x = 0.
        run.Transform.Position = new Vector3(4f, 0f, 0f);
        _world.Tick(0.25f);

        Near.Equal(new Vector3(3f, 2f, 0f), _brain.Pose.RawPosition, 1e-5f);
    }

    [Fact]
    public void Interrupted_blend_starts_from_the_pose_on_screen()
    {
        AddCamera("run", Vector3.Zero, priority: 10);
        var jump = AddCamera("jump", new Vector3(10f, 0f, 0f), priority: 1);
        var finish = AddCamera("finish", new Vector3(0f, 10f, 0f), priority: 1);
        _world.Tick(0.25f);
        jump.Priority = 20;
        _world.Tick(0.25f);
        _world.Tick(0.25f);
        // Two ticks into the blend the view is halfway to jump, at (5, 0, 0), a point where no
        // virtual camera stands.
        var onScreen = _brain.Pose.RawPosition;
        Near.Equal(new Vector3(5f, 0f, 0f), onScreen, 1e-5f);

        finish.Priority = 30;
        _world.Tick(0.25f);

        // The new blend covers a quarter of the way from that halfway point, giving (3.75, 2.5,
        // 0). Starting from jump's own pose would make the view leap to x = 7.5.
        Near.Equal(onScreen + (new Vector3(0f, 10f, 0f) - onScreen) * 0.25f, _brain.Pose.RawPosition, 1e-5f);
        for (var frame = 0; frame < 3; frame++)
        {
            _world.Tick(0.25f);
        }

        Assert.Equal(new Vector3(0f, 10f, 0f), _brain.Transform.Position);
    }

    /// <summary>
    /// Damping shrinks the remaining gap by e^(-dt / 0.5) each frame. Over one second the factors
    /// multiply to e^-2 whether there are 30, 60 or 144 of them, which a fixed fraction per frame
    /// would not do.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Follow_damping_lands_on_the_same_point_at_any_frame_rate(int framesPerSecond)
    {
        _brain.DefaultBlend = CameraBlend.Cut;
        var target = _world.CreateObject("player").Transform;
        var follower = AddCamera("run", Vector3.Zero, priority: 10);
        follower.Follow = target;
        follower.FollowOffset = new Vector3(0f, 3f, -6f);
        follower.FollowDamping = 0.5f;
        // The first tick puts the follower right at its offset, with no damping from where it was
        // created, so the measured second starts from a known point.
        _world.Tick(1f / framesPerSecond);
        Assert.Equal(new Vector3(0f, 3f, -6f), _brain.Transform.Position);

        target.Position = new Vector3(10f, 0f, 4f);
        for (var frame = 0; frame < framesPerSecond; frame++)
        {
            _world.Tick(1f / framesPerSecond);
        }

        // One second with a 0.5 s time constant closes 1 - e^-2 of the gap.
        var closed = 1f - MathF.Exp(-2f);
        // The closed share is about 0.865, so the camera should stand near (8.65, 3, -2.54).
        var expected = new Vector3(0f, 3f, -6f) + new Vector3(10f, 0f, 4f) * closed;
        Assert.True(Vector3.Distance(expected, _brain.Transform.Position) < 1e-4f, $"{framesPerSecond} fps: {_brain.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void View_uses_the_targets_placement_from_the_same_frame()
    {
        _brain.DefaultBlend = CameraBlend.Cut;
        var player = _world.CreateObject("player");
        // Runner moves the player during the update phase. A view computed before that would trail
        // by one step, (1, 0, 2), and fail the exact comparison in the loop.
        player.AddComponent<Runner>();
        var follower = AddCamera("run", Vector3.Zero, priority: 10);
        follower.Follow = player.Transform;
        follower.FollowOffset = new Vector3(0f, 2f, -5f);
        follower.LookAt = player.Transform;

        for (var frame = 0; frame < 3; frame++)
        {
            _world.Tick(0.25f);
            Assert.Equal(player.Transform.Position + new Vector3(0f, 2f, -5f), _brain.Transform.Position);
        }

        // Looking from the offset back to the player is the offset reversed, whatever the player's
        // position.
        Near.Equal(Vector3.Normalize(new Vector3(0f, -2f, 5f)), _brain.Transform.Forward, 1e-5f);
    }

    /// <summary>
    /// Creates the camera live at once, so among equal priorities the order of the calls decides
    /// which one wins. The position is that of the scene object; a Follow target set later takes it
    /// over.
    /// </summary>
    private VirtualCamera AddCamera(string name, Vector3 position, int priority, float fieldOfView = 50f)
    {
        var sceneObject = _world.CreateObject(name);
        sceneObject.Transform.Position = position;
        var camera = sceneObject.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>Moves its object in Update, as a path follower moves the character.</summary>
    private sealed class Runner : Component
    {
        protected override void Update() => Transform.Position += new Vector3(1f, 0f, 2f);
    }
}
