using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Spanline.Engine.Storage;

/// <summary>
/// Reads a file the program takes in (a level, the configuration, the progress) whole, but only a
/// regular file and only up to a size: a link to a device would otherwise be read until memory runs
/// out, and a pipe would hold the start-up forever. Links to regular files are followed.
/// </summary>
public static class InputFile
{
    private const int ChunkBytes = 64 * 1024;

    // Not a descriptor open() returns, failure included: it returns -1 for that.
    private const int NotOpened = int.MinValue;

    /// <exception cref="FileNotFoundException">There is nothing under <paramref name="path"/>.</exception>
    /// <exception cref="IOException">It is not a regular file, is larger than <paramref name="maxBytes"/>, or cannot be read; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRegularFile(path);
        var content = new MemoryStream((int)Math.Min(maxBytes + 1, Math.Max(stream.Length, ChunkBytes)));
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - content.Length))) > 0)
        {
            content.Write(chunk, 0, read);
            if (content.Length > maxBytes)
            {
                throw new IOException($"the file is larger than {maxBytes} bytes, the most accepted for it");
            }
        }

        return content.ToArray();
    }

    private static FileStream OpenRegularFile(string path)
    {
        var descriptor = FileKinds.AsksTheSystem ? OpenNonBlocking(path) : NotOpened;
        if (descriptor == NotOpened)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }

        if (descriptor < 0)
        {
            throw OpenFailure(Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            var kind = FileKinds.Of(handle);
            if (kind != FileKind.RegularFile)
            {
                throw NotRegular(kind);
            }

            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // Non-blocking, so that opening a pipe returns at once; its kind is then read from the open file, so nothing can be swapped in between.
    private static int OpenNonBlocking(string path)
    {
        try
        {
            return LibC.Open(path, LibC.OpenReadOnly | LibC.OpenNonBlocking | LibC.OpenCloseOnExec);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return NotOpened;
        }
    }

    private static Exception OpenFailure(int error)
    {
        var message = Marshal.GetPInvokeErrorMessage(error);
        return error switch
        {
            LibC.NoSuchEntry or LibC.NotADirectory => new FileNotFoundException(message),
            LibC.PermissionDenied => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    private static IOException NotRegular(FileKind kind) => new($"it is {FileKinds.Describe(kind)}, not a regular file");
}
