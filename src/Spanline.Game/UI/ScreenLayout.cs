using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Game.UI;

/// <summary>Anchor points of a 9:16 portrait screen, and the screen roots that cover it.</summary>
internal static class ScreenLayout
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Margin kept free along the screen's edges, canvas units.</summary>
    public const float Margin = 40f;

    /// <summary>A screen's root: covers the canvas and starts hidden, so only its state shows it.</summary>
    public static SceneObject Screen(SceneObject canvas, string name)
    {
        var root = UIWidgets.Stretch(canvas, name).SceneObject;
        root.SetActive(false);
        return root;
    }
}
