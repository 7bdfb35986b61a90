using System.Numerics;

namespace Spanline.Game.Content.Levels;

/// <summary>Recorded swipe directions as the pointer makes them.</summary>
public static class SwipeDirections
{
    /// <summary>The unit swipe on the screen, y up: up (+y) runs towards world +z, right (+x) towards world +x.</summary>
    public static Vector2 ToScreen(this SwipeDirection direction) => direction switch
    {
        SwipeDirection.Up => Vector2.UnitY,
        SwipeDirection.Down => -Vector2.UnitY,
        SwipeDirection.Right => Vector2.UnitX,
        _ => -Vector2.UnitX,
    };
}
