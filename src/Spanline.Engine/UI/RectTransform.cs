using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.UI;

/// <summary>
/// Placement of a UI element inside its parent's rectangle (the nearest ancestor with a rect
/// transform, or the canvas). Anchors are fractions of the parent rectangle; with equal anchors the
/// element has the size <see cref="SizeDelta"/>, otherwise it stretches between them and
/// <see cref="SizeDelta"/> is added. <see cref="AnchoredPosition"/> moves the pivot away from the
/// anchor point. The scale is the object's <see cref="Transform.LocalScale"/> (x and y), so
/// scale tweens of transforms work on UI too; it scales the element and its children about the pivot.
/// Rotation is not applied: UI rectangles stay axis-aligned.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>
    /// The element's rectangle in units of its canvas (origin at the canvas's bottom-left). On the
    /// canvas's own object it is the whole canvas.
    /// </summary>
    public UIRect GetCanvasRect()
    {
        Resolve(out var scale, out var offset, out var localMin, out var size);
        return UIRect.FromCorners(scale * localMin + offset, scale * (localMin + size) + offset);
    }

    /// <summary>The element's rectangle in screen pixels; null unless it lies on a screen-space canvas.</summary>
    public UIRect? GetScreenRect()
    {
        var canvas = Canvas.Of(SceneObject);
        if (canvas is null || canvas.IsWorldSpace)
        {
            return null;
        }

        var rect = GetCanvasRect();
        var factor = canvas.ScaleFactor;
        return new UIRect(rect.Min * factor, rect.Size * factor);
    }

    /// <summary>
    /// The mapping from this element's own space (origin at its pivot) to canvas units is
    /// scale * p + offset; its rectangle there starts at <paramref name="localMin"/>.
    /// </summary>
    private void Resolve(out Vector2 scale, out Vector2 offset, out Vector2 localMin, out Vector2 size)
    {
        var ownCanvas = SceneObject.GetComponent<Canvas>();
        if (ownCanvas is not null)
        {
            (scale, offset, localMin, size) = (Vector2.One, Vector2.Zero, Vector2.Zero, ownCanvas.Size);
            return;
        }

        Vector2 parentScale = Vector2.One, parentOffset = Vector2.Zero, parentMin = Vector2.Zero, parentSize;
        var parent = FindParentRect(out var canvas);
        if (parent is not null)
        {
            parent.Resolve(out parentScale, out parentOffset, out parentMin, out parentSize);
        }
        else
        {
            parentSize = canvas?.Size ?? World.Pointer.ScreenSize;
        }

        var anchorLow = parentMin + AnchorMin * parentSize;
        var anchorHigh = parentMin + AnchorMax * parentSize;
        size = anchorHigh - anchorLow + SizeDelta;
        localMin = -Pivot * size;
        var pivotInParent = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var ownScale = new Vector2(LocalScale.X, LocalScale.Y);
        scale = parentScale * ownScale;
        offset = parentOffset + parentScale * pivotInParent;
    }

    /// <summary>The nearest ancestor's rect transform below the canvas; null when the canvas, or nothing, encloses the element.</summary>
    private RectTransform? FindParentRect(out Canvas? canvas)
    {
        canvas = null;
        for (var transform = Transform.Parent; transform is not null; transform = transform.Parent)
        {
            canvas = transform.SceneObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return null;
            }

            var rect = transform.SceneObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                return rect;
            }
        }

        return null;
    }
}
