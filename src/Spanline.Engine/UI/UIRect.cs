using System.Numerics;

namespace Spanline.Engine.UI;

/// <summary>An axis-aligned rectangle with y upwards: <see cref="Min"/> is its bottom-left corner.</summary>
public readonly record struct UIRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>Edges count as inside, so a press on a button's border still hits it.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.X <= Min.X + Size.X && point.Y <= Min.Y + Size.Y;

    public static UIRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        return new UIRect(min, Vector2.Max(a, b) - min);
    }
}
