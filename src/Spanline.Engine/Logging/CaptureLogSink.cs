/*
 * Appends entries to one list in arrival order, which every query reads directly.
 */
namespace Spanline.Engine.Logging;

/// <summary>Keeps every line in memory, for tests to read.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// A live view, not a copy: later writes appear in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>
    /// Filtered only when enumerated, so a Write during the loop makes it throw.
    /// </summary>
    public IEnumerable<string> Lines(LogLevel level) =>
        _entries.Where(entry => entry.Level == level).Select(entry => entry.Message);

    public IEnumerable<string> Messages => _entries.Select(entry => entry.Message);

    public void Clear() => _entries.Clear();

    public void Write(in LogEntry entry) => _entries.Add(entry);
}
