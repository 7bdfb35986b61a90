namespace Spanline.Game.Core;

public static class eHandleState
{
    /// <summary>Which path a swipe applies to: the one run on, or the one offered by the last junction.</summary>
    public enum Spline
    {
        Current = 0,
        Node = 1,
    }

    public enum Direction
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum ResultDirection
    {
        None = 0,
        Forward = 1,
        Backward = 2,
        Right = 3,
        Left = 4,
    }
}
