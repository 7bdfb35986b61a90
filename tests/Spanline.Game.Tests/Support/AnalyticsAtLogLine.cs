using Spanline.Engine.Analytics;
using Spanline.Engine.Logging;

namespace Spanline.Game.Tests.Support;

/// <summary>A log sink that notes, with every line, how many analytics events had been recorded when it was written.</summary>
public sealed class AnalyticsAtLogLine(AnalyticsTracker tracker) : ILogSink
{
    public List<(string Line, long EventsBefore)> Lines { get; } = new();

    public void Write(in LogEntry entry) => Lines.Add((entry.Message, tracker.Enqueued));
}
