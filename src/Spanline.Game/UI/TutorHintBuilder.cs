using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>Builds a tutorial hint: a hand, the ring and stroke it leaves, the guide ahead of it, and a caption; its animator plays the hint kind its trigger names.</summary>
internal static class TutorHintBuilder
{
    public const string IdleState = "Idle";

    private const float TouchSize = 80f;
    private const float EdgeWidth = 4f;

    // The hint's extent (the caption along its bottom, the hand above it) and the fingertip's rest above the
    // bottom centre. A drag or a swipe slides the hand half its sweep either way, so those need the taller
    // room; a tap or a hold stays in place, the hand pressing at most to its full size.
    private static readonly Vector2 SweepingSize = new(560f, 516f);
    private static readonly Vector2 SweepingRest = new(-24f, 395f);
    private static readonly Vector2 InPlaceSize = new(560f, 360f);
    private static readonly Vector2 InPlaceRest = new(-24f, 306f);

    public static Animator Build(SceneObject parent, Vector2 anchor, Vector2 position, eUI.TutorType tutorType)
    {
        var sweeps = tutorType is eUI.TutorType.Drag or eUI.TutorType.Swipe;
        var rest = sweeps ? SweepingRest : InPlaceRest;
        var hint = UIWidgets.Rect(parent, "TutorHint", anchor, position, sweeps ? SweepingSize : InPlaceSize);
        // The caption lies over the 3D scene: a backing keeps it readable over any platform.
        var caption = UIWidgets.Rect(hint.SceneObject, "Caption", ScreenLayout.Bottom, new Vector2(0f, 40f), new Vector2(440f, 80f));
        UIWidgets.Rounded(caption, UIWidgets.Panel, 40f);
        UIWidgets.Label(UIWidgets.Stretch(caption.SceneObject, "Text"), Caption(tutorType), 48f, ColorRGBA.White);

        // The guide, the stroke and the ring lie under the hand, white on a dark edge so that they show on a light path too;
        // the guide fainter, as the way still to go.
        var guide = UIWidgets.Rect(hint.SceneObject, "Guide", ScreenLayout.Bottom, rest, Vector2.Zero);
        Graphic[] guideGraphics = [Edged(guide, -EdgeWidth, UIWidgets.Ink.WithAlpha(0.3f), 13f + EdgeWidth), Edged(guide, 0f, ColorRGBA.White.WithAlpha(0.55f), 13f)];
        var stroke = UIWidgets.Rect(hint.SceneObject, "Stroke", ScreenLayout.Bottom, rest, Vector2.Zero);
        var touch = UIWidgets.Rect(hint.SceneObject, "Touch", ScreenLayout.Bottom, rest, new Vector2(TouchSize));
        Graphic[] strokeGraphics = [Edged(stroke, -EdgeWidth, UIWidgets.Ink.WithAlpha(0.35f), 13f + EdgeWidth), Edged(stroke, 0f, ColorRGBA.White.WithAlpha(0.8f), 13f)];
        Graphic[] touchGraphics = [Edged(touch, -EdgeWidth, UIWidgets.Ink.WithAlpha(0.35f), TouchSize / 2f + EdgeWidth), Edged(touch, 0f, ColorRGBA.White.WithAlpha(0.75f), TouchSize / 2f)];
        var hand = HintHandBuilder.Build(hint.SceneObject, ScreenLayout.Bottom, rest);

        var animator = hint.SceneObject.AddComponent<Animator>();
        animator.Graph = Graph();
        hint.SceneObject.AddComponent<TutorHintMotion>().SetParts(hand, (touch, touchGraphics), (stroke, strokeGraphics), (guide, guideGraphics));
        return animator;
    }

    /// <summary>A rounded image covering <paramref name="parent"/>, less <paramref name="inset"/> on every side (more for a negative one).</summary>
    private static RoundedImage Edged(RectTransform parent, float inset, ColorRGBA color, float cornerRadius) =>
        UIWidgets.Rounded(UIWidgets.Stretch(parent.SceneObject, inset < 0f ? "Edge" : "Core", inset), color, cornerRadius);

    private static string Caption(eUI.TutorType tutorType) => tutorType switch
    {
        eUI.TutorType.Tap => "TAP TO PLAY",
        eUI.TutorType.Drag => "DRAG TO MOVE",
        eUI.TutorType.Hold => "HOLD TO MOVE",
        _ => "SWIPE TO RUN",
    };

    /// <summary>Idle first (a rebind returns there); each configured key starts its hint from any state.</summary>
    private static AnimatorGraph Graph()
    {
        var graph = new AnimatorGraph().AddState(IdleState, 1f, loop: true);
        var settings = GameConfig.Instance?.UIAnimationSettings;
        if (settings is null)
        {
            return graph;
        }

        foreach (var (key, motion) in new[]
        {
            (settings.TutorTapKey, TutorHintMotion.TapState),
            (settings.TutorDragKey, TutorHintMotion.DragState),
            (settings.TutorHoldKey, TutorHintMotion.HoldState),
            (settings.TutorSwipeKey, TutorHintMotion.SwipeState),
        })
        {
            graph.AddState(motion, TutorHintMotion.CycleSeconds, loop: true);
            if (!string.IsNullOrEmpty(key))
            {
                graph.AddTransitionFromAnyState(key, motion);
            }
        }

        return graph;
    }
}
