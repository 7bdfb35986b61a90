namespace Spanline.Game.Content.Levels;

/// <summary>One swipe of a route, made at frame <paramref name="At"/> or at the <paramref name="At"/>-th stop, as <paramref name="Timing"/> says.</summary>
public sealed record SwipeStep(SwipeDirection Direction, SwipeTiming Timing, int At);
