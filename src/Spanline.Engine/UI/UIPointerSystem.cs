using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.UI;

/// <summary>
/// Turns the world's pointer into button clicks. It runs right after the components' Update, before
/// the path followers, so a click lands in the frame of its release: swipe input read in Update sees
/// the same press and release (buttons do not hide presses from it), and whatever the click builds or
/// destroys is in place before the frame's movement, tasks and tweens.
/// </summary>
public sealed class UIPointerSystem : WorldSystem
{
    // Room for a game's screens, so that a screen shown in play does not grow the list.
    private readonly List<Canvas> _canvases = new(16);
    private Button? _pressed;

    public override int Order => -100;

    /// <summary>The topmost button taking clicks at a screen point, or null.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        Canvas? bestCanvas = null;
        Button? best = null;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsWorldSpace || (bestCanvas is not null && canvas.SortOrder < bestCanvas.SortOrder))
            {
                continue;
            }

            var hit = LastHitBelow(canvas.SceneObject, screenPoint, null);
            if (hit is not null)
            {
                (bestCanvas, best) = (canvas, hit);
            }
        }

        return best;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    protected internal override void AfterUpdate(float dt)
    {
        var pointer = World.Pointer;
        if (pointer.WentDown)
        {
            _pressed = ButtonAt(pointer.Position);
        }

        if (_pressed is null)
        {
            return;
        }

        if (!_pressed.TakesClicks)
        {
            _pressed = null;
            return;
        }

        if (pointer.IsHeld)
        {
            _pressed.IsPressed = IsOver(_pressed, pointer.Position);
            return;
        }

        var released = _pressed;
        released.IsPressed = false;
        _pressed = null;
        if (pointer.WentUp && ReferenceEquals(ButtonAt(pointer.Position), released))
        {
            if (released.ClickSound is { } sound)
            {
                World.Sounds.Raise(sound);
            }

            released.OnClick.Invoke();
        }
    }

    private static bool IsOver(Button button, Vector2 screenPoint) =>
        button.GetComponent<RectTransform>()?.GetScreenRect()?.Contains(screenPoint) == true;

    /// <summary>Depth-first in drawing order, so the last hit found is the one drawn on top.</summary>
    private static Button? LastHitBelow(SceneObject sceneObject, Vector2 screenPoint, Button? hit)
    {
        var button = sceneObject.GetComponent<Button>();
        if (button is not null && button.TakesClicks && IsOver(button, screenPoint))
        {
            hit = button;
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<Canvas>() is null)
            {
                hit = LastHitBelow(child, screenPoint, hit);
            }
        }

        return hit;
    }
}
