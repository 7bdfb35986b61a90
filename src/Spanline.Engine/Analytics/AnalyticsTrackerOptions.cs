namespace Spanline.Engine.Analytics;

public sealed class AnalyticsTrackerOptions
{
    /// <summary>Events waiting for the writer; beyond this, new events are dropped and counted.</summary>
    public int QueueCapacity { get; init; } = 1024;

    /// <summary>The outbox's size limit in bytes; past it the oldest lines are dropped.</summary>
    public long MaxOutboxBytes { get; init; } = 1024 * 1024;

    /// <summary>The session id written on every line; a new random id when null.</summary>
    public string? SessionId { get; init; }

    /// <summary>The player's opt-out at start: nothing is recorded and any outbox left from earlier runs is removed.</summary>
    public bool OptedOut { get; init; }
}
