using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Cameras;

/// <summary>
/// A camera placement that a <see cref="CameraBrain"/> can put on screen. Among the live virtual cameras
/// the one with the highest <see cref="Priority"/> drives the real camera; between equal priorities the
/// one activated or raised most recently wins. Each frame its pipeline builds a <see cref="State"/> in
/// the stages of <see cref="CameraStage"/>, calling the object's extensions after every stage.
/// </summary>
public sealed class VirtualCamera : Component
{
    private int _priority = 10;
    private bool _hasFollowHistory;
    private Vector3 _followPosition;

    public int Priority
    {
        get => _priority;
        set
        {
            if (value > _priority && IsActiveAndEnabled)
            {
                ActivationStamp = System.NextActivation();
            }

            _priority = value;
        }
    }

    /// <summary>The transform whose world position, plus <see cref="FollowOffset"/>, places the camera; none keeps the camera at its own transform.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>
    /// Time constant of the follow lag, seconds: the camera closes 1 - e^(-dt / damping) of its gap to the
    /// target each frame, which lands on the same path at any frame rate. 0 sticks to the target.
    /// </summary>
    public float FollowDamping { get; set; }

    /// <summary>The transform the camera aims at; none keeps the orientation of the camera's own transform.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>The blend used when this camera takes over; none uses the brain's default.</summary>
    public CameraBlend? BlendIn { get; set; }

    /// <summary>The pose the pipeline built this frame.</summary>
    public CameraState State { get; private set; }

    internal long ActivationStamp { get; private set; }

    private CameraSystem System => World.GetSystem<CameraSystem>();

    /// <summary>Whether this camera should drive the view rather than <paramref name="other"/>.</summary>
    internal bool OutranksOrNull(VirtualCamera? other) =>
        other is null || _priority > other._priority || (_priority == other._priority && ActivationStamp > other.ActivationStamp);

    internal void RunPipeline(float dt)
    {
        var state = new CameraState();

        state.RawPosition = PlaceCamera(dt);
        RunExtensions(CameraStage.Position, ref state, dt);
        // Damping continues from the placement the extensions settled on, so a released clamp eases out.
        _followPosition = state.RawPosition;

        state.Orientation = AimCamera(state.RawPosition);
        RunExtensions(CameraStage.Aim, ref state, dt);

        RunExtensions(CameraStage.Noise, ref state, dt);

        state.FieldOfView = FieldOfView;
        RunExtensions(CameraStage.Finalize, ref state, dt);

        State = state;
    }

    protected override void OnEnable()
    {
        // A camera coming back snaps to its target rather than swooping in from where it was left.
        _hasFollowHistory = false;
        ActivationStamp = System.NextActivation();
        System.Add(this);
    }

    protected override void OnDisable() => System.Remove(this);

    private Vector3 PlaceCamera(float dt)
    {
        if (Follow is null || Follow.SceneObject.IsDestroyed)
        {
            _hasFollowHistory = false;
            return Transform.Position;
        }

        var desired = Follow.Position + FollowOffset;
        if (!_hasFollowHistory || !(FollowDamping > 0f))
        {
            _hasFollowHistory = true;
            return desired;
        }

        var closed = 1f - MathF.Exp(-dt / FollowDamping);
        return _followPosition + (desired - _followPosition) * closed;
    }

    private Quaternion AimCamera(Vector3 position)
    {
        if (LookAt is null || LookAt.SceneObject.IsDestroyed)
        {
            return Transform.Rotation;
        }

        var direction = LookAt.Position - position;
        return direction.LengthSquared() < 1e-12f ? Transform.Rotation : Rotations.LookRotation(direction, Vector3.UnitY);
    }

    private void RunExtensions(CameraStage stage, ref CameraState state, float dt)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is VirtualCameraExtension { IsActiveAndEnabled: true } extension)
            {
                extension.AfterPipelineStage(this, stage, ref state, dt);
            }
        }
    }
}
