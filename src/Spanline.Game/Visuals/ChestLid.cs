using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;

namespace Spanline.Game.Visuals;

/// <summary>Swings the chest's lid open on its back hinge over the chest animator's open clip, with a little bounce; shut otherwise.</summary>
public sealed class ChestLid : Component
{
    public const string OpenedState = "Opened";

    /// <summary>How far the lid opens, in radians, once it has settled.</summary>
    public const float OpenAngle = 2.4f;

    private Animator _animator = null!;
    private Transform _hinge = null!;

    /// <summary>Scene set-up: the chest's animator and the hinge the lid hangs from.</summary>
    public void SetParts(Animator animator, Transform hinge)
    {
        _animator = animator;
        _hinge = hinge;
    }

    protected override void LateUpdate()
    {
        var open = _animator.CurrentStateName == OpenedState ? Bounce(_animator.NormalizedTime) : 0f;

        // The lid reaches forward (-Z) from the hinge, so a turn about +X lifts its front.
        _hinge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, OpenAngle * open);
    }

    // Past fully open at about two thirds of the clip, then back to rest.
    private static float Bounce(float t)
    {
        const float overshoot = 1.2f;
        var u = t - 1f;
        return 1f + ((overshoot + 1f) * u * u * u) + (overshoot * u * u);
    }
}
