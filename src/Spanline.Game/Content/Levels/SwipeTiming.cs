namespace Spanline.Game.Content.Levels;

/// <summary>What a swipe's number counts.</summary>
public enum SwipeTiming
{
    /// <summary>The frame, counted from 0 at the level's first frame.</summary>
    Frame,

    /// <summary>The stops, counted from 1: the n-th time the character stands still waiting for a swipe.</summary>
    Stop,
}
