using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;

namespace Spanline.Game.Visuals;

/// <summary>
/// The ring on a tie post, following the node's animator: tying spins the ring down onto the node and
/// clamps it tight with a small overshoot over the tie clip; untying lets it spring back up loose.
/// </summary>
public sealed class ConnectorRing : Component
{
    public const string TiedState = "Tied";

    private const float LooseHeight = 0.3f;
    private const float LooseScale = 1.3f;
    private const float TightScale = 0.85f;
    private const float UntieSeconds = 0.35f;
    private const float SpinTurns = 1.5f;

    private Animator _animator = null!;
    private Transform _ring = null!;
    private float _tightness;
    private float _wobbleTime;

    /// <summary>Scene set-up: the node's animator and the ring, a child of the node.</summary>
    public void SetParts(Animator animator, Transform ring)
    {
        _animator = animator;
        _ring = ring;
    }

    protected override void LateUpdate()
    {
        if (_animator.CurrentStateName == TiedState)
        {
            _tightness = EaseOutBack(_animator.NormalizedTime);
        }
        else
        {
            _tightness = MathF.Max(0f, MathF.Min(_tightness, 1f) - (Time.DeltaTime / UntieSeconds));
        }

        _wobbleTime = (_wobbleTime + Time.DeltaTime) % MathF.Tau;
        var loose = 1f - Math.Clamp(_tightness, 0f, 1f);
        _ring.LocalPosition = new Vector3(0f, LooseHeight * (1f - _tightness), 0f);
        _ring.LocalScale = new Vector3(LooseScale + ((TightScale - LooseScale) * _tightness));
        _ring.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinTurns * MathF.Tau * _tightness)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f * loose * MathF.Sin(2f * _wobbleTime));
    }

    private static float EaseOutBack(float t)
    {
        const float overshoot = 1.70158f;
        var u = t - 1f;
        return 1f + ((overshoot + 1f) * u * u * u) + (overshoot * u * u);
    }
}
