using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;

namespace Spanline.Game.UI;

/// <summary>
/// Where the HUD's shown widgets lie on the screen, so that what the world shows under the HUD can keep
/// clear of them. A widget covers everything drawn under it: the progress bar's badge overhangs the bar.
/// It sits on the HUD's root, so it counts only while the HUD is shown. <see cref="Refresh"/> takes the
/// boxes once a frame; every sign then asks <see cref="GapTo"/> of those.
/// </summary>
public sealed class HudFootprint : Component
{
    private RectTransform[][] _widgets = [];
    private UIRect[] _boxes = [];
    private int _shown;

    /// <summary>HUD set-up, once all its widgets are built: takes each child of the root with all it draws.</summary>
    public void Collect()
    {
        var children = Transform.Children;
        var widgets = new List<RectTransform[]>(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var rects = new List<RectTransform>();
            children[i].SceneObject.GetComponentsInChildren(rects, includeInactive: true);
            if (rects.Count > 0)
            {
                widgets.Add([.. rects]);
            }
        }

        _widgets = [.. widgets];
        _boxes = new UIRect[_widgets.Length];
    }

    /// <summary>Takes the screen boxes of the widgets shown now, after the frame's layout and before the signs ask.</summary>
    public void Refresh()
    {
        _shown = 0;
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        foreach (var rects in _widgets)
        {
            if (Covered(rects) is { } box)
            {
                _boxes[_shown++] = box;
            }
        }
    }

    /// <summary>
    /// How far <paramref name="screenBox"/> (screen pixels) lay from the nearest shown widget at the last refresh, in pixels
    /// along the axis they are farther apart on: negative where they overlap, infinite while the HUD or all its widgets are hidden.
    /// </summary>
    public float GapTo(UIRect screenBox)
    {
        var gap = float.PositiveInfinity;
        for (var i = 0; i < _shown; i++)
        {
            var widget = _boxes[i];
            var apart = MathF.Max(
                MathF.Max(screenBox.Min.X - widget.Max.X, widget.Min.X - screenBox.Max.X),
                MathF.Max(screenBox.Min.Y - widget.Max.Y, widget.Min.Y - screenBox.Max.Y));
            gap = MathF.Min(gap, apart);
        }

        return gap;
    }

    /// <summary>The screen box of all a widget draws (its own rect first); null while it is hidden.</summary>
    private static UIRect? Covered(RectTransform[] rects)
    {
        if (!rects[0].SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        UIRect? covered = null;
        foreach (var rect in rects)
        {
            if (rect.SceneObject.ActiveInHierarchy && rect.GetScreenRect() is { } box)
            {
                covered = covered is { } sofar ? UIRect.FromCorners(Vector2.Min(sofar.Min, box.Min), Vector2.Max(sofar.Max, box.Max)) : box;
            }
        }

        return covered;
    }
}
