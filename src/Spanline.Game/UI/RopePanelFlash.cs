using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;
using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>
/// The tweens of a rope panel's flash, shared by the HUD's panel and the rope counter: the two differ
/// only in which graphics take the colour, so each passes its graphics and their registered colours in its own order.
/// </summary>
internal static class RopePanelFlash
{
    /// <summary>To the configured target scale and colour, then back to the given defaults after the first leg; nothing without the configuration.</summary>
    public static void Play(TweenRunner tweens, Transform panel, Vector3 defaultScale, ReadOnlySpan<IColored> graphics, ReadOnlySpan<ColorRGBA> defaultColors)
    {
        var settings = GameConfig.Instance?.UIAnimationSettings;
        if (settings is null)
        {
            return;
        }

        var d1 = settings.ToTargetValueTimeDuration;
        var d2 = settings.ToDefaultValueTimeDuration;
        var e1 = settings.ToTargetValueAnimationCurve;
        var e2 = settings.ToDefaultValueAnimationCurve;
        var s = settings.TargetScale;
        var c = settings.TargetColor;

        tweens.Scale(panel, new Vector3(s.X, s.Y, 0f), d1, e1);
        foreach (var graphic in graphics)
        {
            tweens.Color(graphic, c, d1, e1);
        }

        tweens.Scale(panel, defaultScale, d2, e2, d1);
        for (var i = 0; i < graphics.Length; i++)
        {
            tweens.Color(graphics[i], defaultColors[i], d2, e2, d1);
        }
    }
}
