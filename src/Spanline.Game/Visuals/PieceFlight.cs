using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;

namespace Spanline.Game.Visuals;

/// <summary>
/// A picked-up piece's coil flying into the reel on the character's back, shrinking as it goes, then
/// hidden. It is only the look: the piece was counted when it was touched. The reel moves with the
/// character, so the flight aims at where the reel is in each frame, late, after the character's move.
/// </summary>
public sealed class PieceFlight : Component
{
    public const float Duration = 0.2f;

    /// <summary>The coil's size on arrival, as a share of its size at rest.</summary>
    public const float ArrivalScale = 0.2f;

    private SceneObject _coil = null!;
    private CoilBob? _bob;
    private Transform _reel = null!;
    private Vector3 _from;
    private Vector3 _restScale;
    private float _elapsed;

    /// <summary>Scene set-up: the coil that flies. The flight waits, switched off, until a pickup starts it.</summary>
    public void SetCoil(SceneObject coil)
    {
        _coil = coil;
        _bob = coil.GetComponent<CoilBob>();
        _restScale = coil.Transform.LocalScale;
        Enabled = false;
    }

    public void FlyTo(Transform reel)
    {
        _reel = reel;
        _from = _coil.Transform.Position;
        _elapsed = 0f;
        if (_bob is not null)
        {
            _bob.Enabled = false;
        }

        Enabled = true;
    }

    protected override void LateUpdate()
    {
        // The coil is hidden only in the frame after it was drawn at the reel.
        if (_elapsed >= Duration)
        {
            _coil.SetActive(false);
            Enabled = false;
            return;
        }

        _elapsed += Time.DeltaTime;
        var t = MathF.Min(1f, _elapsed / Duration);
        var coil = _coil.Transform;
        coil.Position = Vector3.Lerp(_from, _reel.Position, Ease.Evaluate(EaseKind.InQuad, t));
        coil.LocalScale = _restScale * float.Lerp(1f, ArrivalScale, t);
    }
}
