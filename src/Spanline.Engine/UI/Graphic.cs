using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.UI;

/// <summary>A drawn UI element: a colour, laid out by the rect transform on its object.</summary>
public abstract class Graphic : Component, IColored
{
    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Whether a renderer should draw it: live, laid out, and on a canvas.</summary>
    public bool IsDrawn => IsActiveAndEnabled && RectTransform is not null && Canvas.Of(SceneObject) is not null;
}
