namespace Spanline.Game.Content.Levels;

/// <summary>A swipe's direction on the screen: up is world +z, right is world +x.</summary>
public enum SwipeDirection
{
    Up,
    Down,
    Left,
    Right,
}
