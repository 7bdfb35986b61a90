/*
 * Picks which fields an event's outbox line carries.
 */
namespace Spanline.Engine.Analytics;

internal enum AnalyticsEventKind
{
    Progression = 0,
    /// <summary>
    /// The outbox writes any kind but Progression this way.
    /// </summary>
    Design = 1,
}
