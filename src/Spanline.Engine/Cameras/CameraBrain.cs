using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Cameras;

/// <summary>
/// Sits on the real camera's object and puts the winning virtual camera's pose on it (position,
/// rotation, the <see cref="Camera"/>'s field of view) after the frame's late updates. A change of
/// winner blends from what is on screen at that moment, so an interrupted blend never jumps.
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _blendSource;
    private CameraState _blendFrom;
    private CameraBlend _blend;
    private float _blendElapsed;
    private bool _hasPose;

    /// <summary>The blend used when the incoming camera sets none of its own.</summary>
    public CameraBlend DefaultBlend { get; set; } = new(1f, EaseKind.InOutSine);

    /// <summary>The virtual camera now driving the view (during a blend, the one blended to).</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>The pose on screen: the one last written to the camera.</summary>
    public CameraState Pose { get; private set; }

    protected override void OnEnable() => World.GetSystem<CameraSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<CameraSystem>().Remove(this);

    internal void UpdateView(IReadOnlyList<VirtualCamera> cameras, float dt)
    {
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].OutranksOrNull(best))
            {
                best = cameras[i];
            }
        }

        if (best is null)
        {
            // Nothing to film: the view stays where it is.
            ActiveCamera = null;
            IsBlending = false;
            return;
        }

        if (!ReferenceEquals(best, ActiveCamera))
        {
            SwitchTo(best);
        }

        Pose = IsBlending ? AdvanceBlend(best.State, dt) : best.State;
        _hasPose = true;
        WritePose();
    }

    private void SwitchTo(VirtualCamera incoming)
    {
        var blend = incoming.BlendIn ?? DefaultBlend;
        var outgoing = ActiveCamera;
        ActiveCamera = incoming;
        // A destroyed outgoing camera went with the content it filmed (a level replaced by the next):
        // there is no view to move from, so the new content opens with a cut.
        if (!_hasPose || !(blend.Duration > 0f) || outgoing is { IsDestroyed: true })
        {
            IsBlending = false;
            return;
        }

        // From a live outgoing camera the blend keeps tracking it; an interrupted blend starts from the frozen on-screen pose.
        _blendSource = IsBlending || outgoing is null || !outgoing.IsActiveAndEnabled ? null : outgoing;
        _blendFrom = Pose;
        _blend = blend;
        _blendElapsed = 0f;
        IsBlending = true;
    }

    private CameraState AdvanceBlend(in CameraState target, float dt)
    {
        _blendElapsed += dt;
        if (_blendElapsed >= _blend.Duration)
        {
            IsBlending = false;
            _blendSource = null;
            return target;
        }

        if (_blendSource is not null)
        {
            if (_blendSource.IsActiveAndEnabled)
            {
                _blendFrom = _blendSource.State;
            }
            else
            {
                _blendSource = null;
            }
        }

        return CameraState.Lerp(_blendFrom, target, Ease.Evaluate(_blend.Ease, _blendElapsed / _blend.Duration));
    }

    private void WritePose()
    {
        var pose = Pose;
        Transform.Position = pose.RawPosition;
        Transform.Rotation = pose.Orientation;
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.FieldOfView = pose.FieldOfView;
        }
    }
}
