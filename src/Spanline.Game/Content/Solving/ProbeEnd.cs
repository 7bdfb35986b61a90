namespace Spanline.Game.Content.Solving;

/// <summary>How one swipe of a probe ended.</summary>
public enum ProbeEnd
{
    /// <summary>The character stands waiting for the next swipe.</summary>
    Stop,

    /// <summary>The character has reached the finish platform's run, where the reward is fixed.</summary>
    Finish,

    /// <summary>Neither came within <see cref="RoutePlayer.MaxWaitFrames"/> frames.</summary>
    Stuck,
}
