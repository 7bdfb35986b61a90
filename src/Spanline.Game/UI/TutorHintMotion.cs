using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>
/// Moves a tutorial hint's hand as its animator's current state says. A tap presses and lifts in place
/// with a ring where it touches; a hold presses and stays; a drag sweeps up and down pressed; a swipe
/// comes in, presses where a faint guide shows the way ahead, slides along <see cref="Direction"/> drawing its
/// stroke, lifts and goes, and again. The guide is what shows an up swipe: the hand hangs below its fingertip and
/// hides the stroke it leaves going up.
/// The hand pops in and shrinks away about its fingertip, never half see-through: its outlines lie under its
/// white pieces and would show through them.
/// </summary>
public sealed class TutorHintMotion : Component
{
    public const string TapState = "Tap";
    public const string DragState = "Drag";
    public const string HoldState = "Hold";
    public const string SwipeState = "Swipe";
    public const float CycleSeconds = 1.6f;

    /// <summary>How far the fingertip slides in one swipe, canvas units.</summary>
    public const float SweepLength = 130f;

    // A swipe's cycle, as shares of it: it comes in lifted, presses, slides, lifts, goes, and rests unseen.
    private const float AppearEnd = 0.05f;
    private const float PressStart = 0.14f;
    private const float SlideStart = 0.24f;
    private const float SlideEnd = 0.64f;
    private const float LiftEnd = 0.78f;
    private const float GoneEnd = 0.86f;

    private const float LiftedScale = 1.1f;

    /// <summary>The share of its lifted size the hand comes in at: it pops in, as a hint shown on arrival reads at once.</summary>
    private const float AppearScale = 0.6f;
    private const float StrokeWidth = 26f;

    private RectTransform? _hand;
    private RectTransform? _touch;
    private RectTransform? _stroke;
    private RectTransform? _guide;
    private Graphic[] _touchGraphics = [];
    private ColorRGBA[] _touchColors = [];
    private Graphic[] _strokeGraphics = [];
    private ColorRGBA[] _strokeColors = [];
    private Graphic[] _guideGraphics = [];
    private ColorRGBA[] _guideColors = [];
    private Vector2 _restPosition;

    /// <summary>The swipe shown, a unit vector on the screen, y up; up until set.</summary>
    public Vector2 Direction { get; private set; } = Vector2.UnitY;

    /// <summary>
    /// Scene set-up: the hand (its pivot at the fingertip), the ring shown where it touches, and the swipe's stroke
    /// and guide (whose sizes are set, their graphics stretching with them), each of the last three with its graphics to fade.
    /// </summary>
    public void SetParts(RectTransform hand, (RectTransform Rect, IReadOnlyList<Graphic> Graphics) touch, (RectTransform Rect, IReadOnlyList<Graphic> Graphics) stroke, (RectTransform Rect, IReadOnlyList<Graphic> Graphics) guide)
    {
        _hand = hand;
        _restPosition = hand.AnchoredPosition;
        _touch = touch.Rect;
        (_touchGraphics, _touchColors) = Colors(touch.Graphics);
        _stroke = stroke.Rect;
        (_strokeGraphics, _strokeColors) = Colors(stroke.Graphics);
        _guide = guide.Rect;
        (_guideGraphics, _guideColors) = Colors(guide.Graphics);
    }

    /// <summary>Sets the swipe to show, a unit vector on the screen, y up.</summary>
    public void SetDirection(Vector2 direction) => Direction = direction;

    // Late, after the animators have advanced this frame.
    protected override void LateUpdate()
    {
        var animator = GetComponent<Animator>();
        if (_hand is null || _touch is null || _stroke is null || _guide is null || animator is null)
        {
            return;
        }

        var phase = animator.NormalizedTime;
        var wave = MathF.Sin(phase * MathF.Tau);
        var pose = animator.CurrentStateName switch
        {
            TapState => HintHandPose.InPlace(1f - 0.1f * MathF.Max(0f, wave), MathF.Max(0f, wave)),
            HoldState => HintHandPose.InPlace(phase < 0.5f ? 0.9f : 1f, phase < 0.5f ? 1f : 0f),
            DragState => HintHandPose.InPlace(1f, 0f) with { Finger = new Vector2(0f, SweepLength * wave * 0.5f) },
            SwipeState => Swipe(phase),
            _ => HintHandPose.InPlace(1f, 0f),
        };

        _hand.AnchoredPosition = _restPosition + pose.Finger;
        _hand.LocalScale = new Vector3(pose.Scale, pose.Scale, 1f);

        var touchScale = 0.6f + 0.6f * (1f - pose.Touch);
        _touch.AnchoredPosition = _restPosition + pose.Pressed;
        _touch.LocalScale = new Vector3(touchScale, touchScale, 1f);
        Fade(_touchGraphics, _touchColors, pose.Touch);

        // The stroke runs from where the finger pressed to where it is now, the guide on to where it will be, on the swipe's axis.
        Span(_stroke, pose.Pressed, pose.Finger);
        Fade(_strokeGraphics, _strokeColors, pose.Stroke);
        Span(_guide, pose.Pressed, pose.Ahead);
        Fade(_guideGraphics, _guideColors, pose.Guide);
    }

    private void Span(RectTransform line, Vector2 from, Vector2 to)
    {
        var span = Vector2.Abs(to - from);
        line.AnchoredPosition = _restPosition + ((from + to) / 2f);
        line.SizeDelta = new Vector2(span.X + StrokeWidth, span.Y + StrokeWidth);
    }

    private static (Graphic[] Graphics, ColorRGBA[] Colors) Colors(IReadOnlyList<Graphic> graphics) =>
        ([.. graphics], [.. graphics.Select(graphic => graphic.Color)]);

    private static void Fade(Graphic[] graphics, ColorRGBA[] colors, float opacity)
    {
        for (var i = 0; i < graphics.Length; i++)
        {
            graphics[i].Color = colors[i].WithAlpha(colors[i].A * opacity);
        }
    }

    private HintHandPose Swipe(float phase)
    {
        var start = -Direction * (SweepLength / 2f);
        var end = Direction * (SweepLength / 2f);
        if (phase < PressStart)
        {
            var appear = Share(phase, 0f, AppearEnd);
            return new HintHandPose(start, start, end, LiftedScale * (AppearScale + ((1f - AppearScale) * (1f - ((1f - appear) * (1f - appear))))), 0f, 0f, 0f);
        }

        if (phase < SlideStart)
        {
            var press = Share(phase, PressStart, SlideStart);
            return new HintHandPose(start, start, end, LiftedScale + (1f - LiftedScale) * press, press, 0f, press);
        }

        if (phase < SlideEnd)
        {
            var slide = Smooth(Share(phase, SlideStart, SlideEnd));
            return new HintHandPose(Vector2.Lerp(start, end, slide), start, end, 1f, 1f - slide, 1f, 1f);
        }

        if (phase < LiftEnd)
        {
            var lift = Share(phase, SlideEnd, LiftEnd);
            return new HintHandPose(end, start, end, 1f + (LiftedScale - 1f) * lift, 0f, 1f - lift, 1f - lift);
        }

        var go = Share(phase, LiftEnd, GoneEnd);
        return new HintHandPose(end, start, end, LiftedScale * (1f - (go * go)), 0f, 0f, 0f);
    }

    private static float Share(float value, float from, float to) => Math.Clamp((value - from) / (to - from), 0f, 1f);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
