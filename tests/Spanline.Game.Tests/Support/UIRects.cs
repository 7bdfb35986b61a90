using System.Numerics;
using Spanline.Engine.UI;

namespace Spanline.Game.Tests.Support;

/// <summary>How the UI tests compare canvas rectangles: where widgets lie against their room and one another.</summary>
public static class UIRects
{
    /// <summary>The smallest rectangle holding both.</summary>
    public static UIRect Union(UIRect a, UIRect b) => UIRect.FromCorners(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>Whether <paramref name="inner"/> lies within <paramref name="outer"/>, allowing <paramref name="slack"/> canvas units at each side.</summary>
    public static bool Encloses(UIRect outer, UIRect inner, float slack = 0f) =>
        inner.Min.X >= outer.Min.X - slack && inner.Min.Y >= outer.Min.Y - slack && inner.Max.X <= outer.Max.X + slack && inner.Max.Y <= outer.Max.Y + slack;

    /// <summary>Whether the two share any area; rectangles that only touch do not.</summary>
    public static bool Overlap(UIRect a, UIRect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
