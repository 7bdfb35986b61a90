namespace Spanline.Engine.Logging;

public static class LogFormat
{
    /// <summary>Writes the entry as "[level] message" and a line break, in pieces, so that no line is built.</summary>
    public static void WriteLine(TextWriter writer, in LogEntry entry)
    {
        writer.Write(Prefix(entry.Level));
        writer.WriteLine(entry.Message);
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
