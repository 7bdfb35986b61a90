namespace Spanline.Engine.Logging;

/// <summary>
/// The program's log: every line to a log file, flushed per line so that a crash loses nothing already
/// logged, and the lines at the console's level to the console. A log must never stop the program: when
/// the file cannot be opened or written (a read-only folder, a folder under its name, a full disk), that is
/// said once on the console, which then shows every line in its place.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly ConsoleLogSink _console;
    private StreamWriter? _writer;

    /// <summary>Opens <paramref name="path"/> to append to; never throws for file problems.</summary>
    public FileLogSink(string path, ConsoleLogSink console)
        : this(path, console, () => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
    {
    }

    /// <summary>As the public constructor, over the stream <paramref name="open"/> gives, so tests can hand in one that fails.</summary>
    internal FileLogSink(string path, ConsoleLogSink console, Func<Stream> open)
    {
        Path = path;
        _console = console;
        try
        {
            _writer = new StreamWriter(open());
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            FallBack("cannot be opened", exception);
        }
    }

    public string Path { get; }

    /// <summary>False once the file has failed and the console took its place.</summary>
    public bool IsWritingFile => _writer is not null;

    public void Write(in LogEntry entry)
    {
        if (_writer is not null)
        {
            try
            {
                LogFormat.WriteLine(_writer, entry);
                _writer.Flush();
            }
            catch (Exception exception) when (IsFileProblem(exception))
            {
                CloseQuietly();
                FallBack("cannot be written", exception);
            }
        }

        _console.Write(entry);
    }

    public void Dispose()
    {
        CloseQuietly();
    }

    private static bool IsFileProblem(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private void FallBack(string what, Exception exception)
    {
        _writer = null;
        _console.MinimumLevel = LogLevel.Information;
        _console.Write(new LogEntry(LogLevel.Error, $"The log file {Path} {what} ({exception.Message}); the log goes to standard error instead."));
    }

    // Closing flushes what the writer still holds, which fails again on a full disk; the file is given up either way.
    private void CloseQuietly()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (Exception exception) when (IsFileProblem(exception))
        {
            // Already said, or about to be.
        }
    }
}
