namespace Spanline.Game.Content.Levels;

public enum RouteOutcome
{
    /// <summary>The level ends with the full rope share and the maximum reward.</summary>
    MaxReward,

    /// <summary>A crossing fails for lack of rope, and a later attempt succeeds.</summary>
    FailThenSucceed,
}
