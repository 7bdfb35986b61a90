using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>Builds a tutorial hint: a hand and a caption whose animator plays the hint kind its trigger names.</summary>
internal static class TutorHintBuilder
{
    public const string IdleState = "Idle";

    public static Animator Build(SceneObject parent, Vector2 anchor, Vector2 position, eUI.TutorType tutorType)
    {
        var hint = UIWidgets.Rect(parent, "TutorHint", anchor, position, new Vector2(520f, 320f));
        var hand = UIWidgets.Rect(hint.SceneObject, "Hand", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(110f, 110f));
        UIWidgets.Rounded(hand, ColorRGBA.White.WithAlpha(0.9f), 55f);
        // The caption lies over the 3D scene: a backing keeps it readable over any platform.
        var caption = UIWidgets.Rect(hint.SceneObject, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(440f, 80f));
        UIWidgets.Rounded(caption, UIWidgets.Panel, 40f);
        UIWidgets.Label(UIWidgets.Stretch(caption.SceneObject, "Text"), Caption(tutorType), 48f, ColorRGBA.White);

        var animator = hint.SceneObject.AddComponent<Animator>();
        animator.Graph = Graph();
        hint.SceneObject.AddComponent<TutorHintMotion>().SetHand(hand);
        return animator;
    }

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
