/*
 * Checks the hook through which a VirtualCameraExtension can alter a camera's state between the
 * stages of its pipeline. The constructor sets up a player, a camera that follows and looks at it,
 * and a brain that cuts, so one tick brings the camera's result to the brain's transform. PinX,
 * added to the camera's own object, records its calls and overrides x after the position stage.
 */
using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Cameras;

public class VirtualCameraExtensionTests
{
    private readonly World _world = new();
    private readonly Transform _player;
    private readonly VirtualCamera _camera;
    private readonly CameraBrain _brain;

    public VirtualCameraExtensionTests()
    {
        _brain = _world.CreateObject("main camera").AddComponent<CameraBrain>();
        _brain.DefaultBlend = CameraBlend.Cut;
        _player = _world.CreateObject("player").Transform;
        _camera = _world.CreateObject("run camera").AddComponent<VirtualCamera>();
        _camera.Follow = _player;
        _camera.FollowOffset = new Vector3(0f, 4f, -8f);
        _camera.LookAt = _player;
    }

    [Fact]
    public void Extension_is_called_after_each_stage_in_pipeline_order()
    {
        var pin = _camera.SceneObject.AddComponent<PinX>();

        _world.Tick(0.25f);
        _world.Tick(0.25f);

        CameraStage[] frame = [CameraStage.Position, CameraStage.Aim, CameraStage.Noise, CameraStage.Finalize];
        // Two ticks must give two full rounds of the four stages. PinX adds to its three lists
        // together, so the checks below cover eight entries each and cannot pass on empty lists.
        Assert.Equal([.. frame, .. frame], pin.Stages);
        Assert.All(pin.Cameras, camera => Assert.Same(_camera, camera));
        Assert.All(pin.Deltas, dt => Assert.Equal(0.25f, dt));
    }

    [Fact]
    public void Extension_changing_the_position_stage_moves_only_the_x_and_later_stages_see_it()
    {
        _camera.SceneObject.AddComponent<PinX>().X = 3f;
        _player.Position = new Vector3(-5f, 1f, 20f);

        _world.Tick(0.25f);

        // Following alone gives (-5, 1, 20) + (0, 4, -8) = (-5, 5, 12); the pin replaces x and
        // leaves y and z as they were.
        Assert.Equal(new Vector3(3f, 5f, 12f), _brain.Transform.Position);
        // The aim stage ran from the pinned position, so the camera looks back across at the player.
        var toPlayer = Vector3.Normalize(_player.Position - new Vector3(3f, 5f, 12f));
        Assert.True(Vector3.Distance(toPlayer, _brain.Transform.Forward) < 1e-5f);
    }

    [Fact]
    public void Disabled_extension_is_not_called()
    {
        var pin = _camera.SceneObject.AddComponent<PinX>();
        pin.X = 3f;
        pin.Enabled = false;
        _player.Position = new Vector3(-5f, 0f, 0f);

        _world.Tick(0.25f);

        Assert.Empty(pin.Stages);
        // The x of the player, since FollowOffset has none: the pin at 3 had no effect.
        Assert.Equal(-5f, _brain.Transform.Position.X);
    }

    /// <summary>Pins the camera's x in the position stage, as the game's x-lock does, and records its calls.</summary>
    private sealed class PinX : VirtualCameraExtension
    {
        public float X { get; set; }

        public List<CameraStage> Stages { get; } = new();

        public List<VirtualCamera> Cameras { get; } = new();

        public List<float> Deltas { get; } = new();

        /// <summary>
        /// The state comes by reference, so what is written here is what the next stage works on.
        /// Calls are recorded before the stage is tested, which keeps the stages that change
        /// nothing in the lists too.
        /// </summary>
        protected internal override void AfterPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
        {
            Stages.Add(stage);
            Cameras.Add(camera);
            Deltas.Add(deltaTime);
            if (stage == CameraStage.Position)
            {
                state.RawPosition = new Vector3(X, state.RawPosition.Y, state.RawPosition.Z);
            }
        }
    }
}
