namespace Spanline.Engine.Storage;

/// <summary>
/// An exclusive lock on a file, held by one running instance at a time: FileShare.None takes an flock on
/// Unix (a share lock on Windows) that the system drops when the process dies, so a killed run leaves none behind.
/// </summary>
public sealed class FileLock : IDisposable
{
    private FileStream? _stream;

    private FileLock(string path, FileStream? stream, bool heldElsewhere, string problem)
    {
        Path = path;
        _stream = stream;
        IsHeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    public string Path { get; }

    public bool IsHeld => _stream is not null;

    /// <summary>True when another running instance holds it.</summary>
    public bool IsHeldElsewhere { get; }

    /// <summary>Why it is not held, when it is not: empty when held.</summary>
    public string Problem { get; }

    /// <summary>Takes the lock if it is free; never throws for file problems, which <see cref="Problem"/> then names.</summary>
    public static FileLock TryAcquire(string path)
    {
        try
        {
            return new FileLock(path, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, string.Empty);
        }
        catch (IOException exception) when (FileKinds.Of(path) == FileKind.RegularFile)
        {
            return new FileLock(path, null, true, exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new FileLock(path, null, false, exception.Message);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
