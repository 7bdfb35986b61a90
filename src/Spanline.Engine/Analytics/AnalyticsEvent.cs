namespace Spanline.Engine.Analytics;

/// <summary>
/// One recorded call: a progression event uses <see cref="Status"/>, <see cref="Name"/> (progression01),
/// <see cref="Detail"/> (progression02) and <see cref="Score"/>; a design event uses <see cref="Name"/> and <see cref="Value"/>.
/// </summary>
internal readonly record struct AnalyticsEvent(
    long Sequence,
    DateTimeOffset Time,
    AnalyticsEventKind Kind,
    ProgressionStatus Status,
    string Name,
    string Detail,
    int Score,
    float Value);
