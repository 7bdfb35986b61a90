/*
 * Checks how CameraController passes priority between four virtual cameras and what it logs as it
 * does so. The constructor writes the shipped configuration, builds a world and gives one rig's
 * cameras to a controller that is initialised but not yet started, so the tests call
 * StartController before anything else. They then drive SwitchState and read back the camera
 * priorities, the current and previous state, or the information lines in the fixture's log.
 */
using Spanline.Engine.Cameras;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Tests.Core;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Tests.Camera;

/// <summary>
/// xUnit creates a new instance for each test case, so priorities and log lines never carry over
/// from one case to the next.
/// </summary>
public sealed class CameraControllerTests : IDisposable
{
    private readonly ConfigFixture _fixture = new();
    private readonly World _world;
    private readonly CameraController _controller;
    private readonly VirtualCamera _run;
    private readonly VirtualCamera _finish;
    private readonly VirtualCamera _complete;
    private readonly VirtualCamera _jump;

    public CameraControllerTests()
    {
        // The configuration is written before the world is created; the test with camera logs off
        // keeps the same order with its own text and a second world.
        _fixture.Write("GameConfig.json", ConfigFixture.ShippedText);
        _world = _fixture.CreateWorld();
        var rig = _world.CreateObject("rig");
        // Distinct scene priorities show which cameras a switch has touched.
        _run = VirtualCameraWithPriority(rig, "run", 2);
        _finish = VirtualCameraWithPriority(rig, "finish", 3);
        _complete = VirtualCameraWithPriority(rig, "complete", 4);
        _jump = VirtualCameraWithPriority(rig, "jump", 5);
        _controller = rig.AddComponent<CameraController>();
        // The arguments go run, finish, complete, jump, the order that Priorities() reads them
        // back in.
        _controller.SetCameras(_run, _finish, _complete, _jump, _world.CreateObject("camera").AddComponent<RealCamera>());
        _controller.Init();
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Starting_raises_only_the_run_camera_and_leaves_the_others_at_their_scene_priorities()
    {
        // The run camera goes from 2 to 10 while 3, 4 and 5 survive, so starting must not lower
        // cameras that were never entered.
        _controller.StartController();

        Assert.Equal(eCamera.State.InGameRun, _controller.CurrentCameraState);
        Assert.Equal([10, 3, 4, 5], Priorities());
        Assert.Equal(["Camera - RunState - OnEnter"], LogLines());
    }

    /// <summary>
    /// Each row gives the switches made after the start, the expected priorities as run, finish,
    /// complete, jump, then the expected current and previous state. In the first row the start
    /// gives [10, 3, 4, 5], the jump [1, 3, 4, 10] and the return [10, 3, 4, 1]; finish and
    /// complete keep 3 and 4 because they are never entered.
    /// </summary>
    public static TheoryData<eCamera.State[], int[], eCamera.State, eCamera.State> Switches => new()
    {
        // A crossing and back: the left camera drops to 1.
        { [eCamera.State.InGameJump, eCamera.State.InGameRun], [10, 3, 4, 1], eCamera.State.InGameRun, eCamera.State.InGameJump },
        // The finish crossing ends and the finish run begins in the same frame: only the last camera holds 10.
        { [eCamera.State.InGameJump, eCamera.State.InGameRun, eCamera.State.Finish], [1, 10, 4, 1], eCamera.State.Finish, eCamera.State.InGameRun },
        // The maximum reward's end: every camera left holds 1.
        { [eCamera.State.InGameJump, eCamera.State.InGameRun, eCamera.State.Finish, eCamera.State.Complete], [1, 1, 10, 1], eCamera.State.Complete, eCamera.State.Finish },
        // A second switch to the current state changes nothing, not even the previous value.
        { [eCamera.State.InGameJump, eCamera.State.InGameJump], [1, 3, 4, 10], eCamera.State.InGameJump, eCamera.State.InGameRun },
        // A value outside the enumeration is ignored.
        { [(eCamera.State)9], [10, 3, 4, 5], eCamera.State.InGameRun, eCamera.State.InGameRun },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_raises_the_entered_camera_to_10_and_lowers_the_left_one_to_1(
        eCamera.State[] switches, int[] priorities, eCamera.State current, eCamera.State previous)
    {
        // The row with the ignored value relies on this start: it expects both the current and the
        // previous state to be InGameRun with no switch having taken effect.
        _controller.StartController();

        foreach (var state in switches)
        {
            _controller.SwitchState(state);
        }

        Assert.Equal(priorities, Priorities());
        Assert.Equal(current, _controller.CurrentCameraState);
        Assert.Equal(previous, _controller.PreviousCameraState);
    }

    [Theory]
    [InlineData(eCamera.State.InGameJump, "JumpState")]
    [InlineData(eCamera.State.Finish, "FinishState")]
    [InlineData(eCamera.State.Complete, "CompleteState")]
    public void Each_camera_state_logs_its_own_name_on_entry_and_exit(eCamera.State state, string name)
    {
        _controller.StartController();

        _controller.SwitchState(state);
        // Going back to the run state is what makes the tested state write its exit line; the old
        // state's exit comes before the new state's entry.
        _controller.SwitchState(eCamera.State.InGameRun);

        Assert.Equal(
            ["Camera - RunState - OnEnter", "Camera - RunState - OnExit", $"Camera - {name} - OnEnter", $"Camera - {name} - OnExit", "Camera - RunState - OnEnter"],
            LogLines());
    }

    [Fact]
    public void A_switch_to_the_current_state_writes_no_second_entry()
    {
        _controller.StartController();
        _controller.SwitchState(eCamera.State.InGameJump);
        _controller.SwitchState(eCamera.State.InGameJump);

        // The whole log is compared, so a repeated exit line would fail here as well as a repeated
        // entry.
        Assert.Equal(["Camera - RunState - OnEnter", "Camera - RunState - OnExit", "Camera - JumpState - OnEnter"], LogLines());
    }

    [Fact]
    public void A_repeated_Init_exits_nothing_so_the_raised_camera_keeps_its_priority()
    {
        _controller.StartController();
        _controller.SwitchState(eCamera.State.Finish);

        _controller.Init();
        _controller.StartController();

        // The switch to finish left [1, 10, 4, 5]. The second start raises the run camera to 10
        // again but lowers nothing, so two cameras hold 10.
        Assert.Equal([10, 10, 4, 5], Priorities());
    }

    [Fact]
    public void With_camera_logs_off_no_line_is_written_and_the_cameras_switch_all_the_same()
    {
        _fixture.Write("GameConfig.json", ConfigFixture.WithLogs(level: true, player: true, ui: true, camera: false));
        var world = _fixture.CreateWorld();
        var rig = world.CreateObject("rig");
        var run = VirtualCameraWithPriority(rig, "run", 1);
        var jump = VirtualCameraWithPriority(rig, "jump", 1);
        var controller = rig.AddComponent<CameraController>();
        // Finish, complete and jump share one camera, as this test visits only the run and jump
        // states.
        controller.SetCameras(run, jump, jump, jump, world.CreateObject("camera").AddComponent<RealCamera>());
        controller.Init();
        // Drops whatever was logged during the set-up, so the empty check covers just the start
        // and the switch, at every log level.
        _fixture.Log.Clear();

        controller.StartController();
        controller.SwitchState(eCamera.State.InGameJump);

        Assert.Empty(_fixture.Log.Entries);
        Assert.Equal((1, 10), (run.Priority, jump.Priority));
    }

    private static VirtualCamera VirtualCameraWithPriority(SceneObject parent, string name, int priority)
    {
        var camera = parent.World.CreateObject(name, parent).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        return camera;
    }

    /// <summary>
    /// The order is fixed as run, finish, complete, jump; the expected arrays in the tests depend
    /// on it.
    /// </summary>
    private int[] Priorities() => [_run.Priority, _finish.Priority, _complete.Priority, _jump.Priority];

    /// <summary>
    /// Only information entries are returned, so a line logged at another level would not show up
    /// in these comparisons.
    /// </summary>
    private string[] LogLines() => _fixture.Log.Lines(LogLevel.Information).ToArray();
}
