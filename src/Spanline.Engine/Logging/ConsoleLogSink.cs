namespace Spanline.Engine.Logging;

/// <summary>Writes lines to standard error so that standard output stays free for program results.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>The lowest level shown; the file log lowers it to show everything when its file fails.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Information;

    /// <summary>Where the lines go instead of standard error, for tests to read them.</summary>
    public TextWriter? Writer { get; init; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
        {
            return;
        }

        LogFormat.WriteLine(Writer ?? Console.Error, entry);
    }
}
