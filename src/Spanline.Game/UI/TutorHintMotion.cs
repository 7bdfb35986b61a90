using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Game.UI;

/// <summary>Moves a tutorial hint's hand as its animator's current state says: a tap pulses, a swipe sweeps sideways, a drag sweeps up.</summary>
public sealed class TutorHintMotion : Component
{
    public const string TapState = "Tap";
    public const string DragState = "Drag";
    public const string HoldState = "Hold";
    public const string SwipeState = "Swipe";
    public const float CycleSeconds = 1.2f;

    private const float SweepLength = 160f;

    private RectTransform? _hand;
    private Vector2 _restPosition;

    /// <summary>Scene set-up: the hand to move.</summary>
    public void SetHand(RectTransform hand)
    {
        _hand = hand;
        _restPosition = hand.AnchoredPosition;
    }

    // Late, after the animators have advanced this frame.
    protected override void LateUpdate()
    {
        var animator = GetComponent<Animator>();
        if (_hand is null || animator is null)
        {
            return;
        }

        var phase = animator.NormalizedTime;
        var wave = MathF.Sin(phase * MathF.Tau);
        var (offset, scale) = animator.CurrentStateName switch
        {
            TapState => (Vector2.Zero, 1f - 0.2f * MathF.Max(0f, wave)),
            HoldState => (Vector2.Zero, phase < 0.5f ? 0.8f : 1f),
            DragState => (new Vector2(0f, SweepLength * wave * 0.5f), 0.9f),
            SwipeState => (new Vector2(SweepLength * wave, 0f), 0.9f),
            _ => (Vector2.Zero, 1f),
        };

        _hand.AnchoredPosition = _restPosition + offset;
        _hand.LocalScale = new Vector3(scale, scale, 1f);
    }
}
