using System.Runtime.InteropServices;

namespace Spanline.Engine.Storage;

/// <summary>Flushes a folder's entries (new names, renames) to disk on Unix, where a file's own flush does not cover them.</summary>
internal static class DirectorySync
{
    // O_RDONLY is 0 on Linux and macOS; a folder can only be opened read-only.
    private const int OpenReadOnly = 0;

    private static bool _unavailable;

    /// <summary>Best effort: false when the folder could not be flushed (the data itself is already written).</summary>
    public static bool Flush(string folder)
    {
        // Windows commits the rename with the file system's own journal; there is no folder handle to flush.
        if (OperatingSystem.IsWindows() || _unavailable)
        {
            return !_unavailable;
        }

        try
        {
            var descriptor = Open(folder, OpenReadOnly);
            if (descriptor < 0)
            {
                return false;
            }

            var synced = Fsync(descriptor) == 0;
            _ = Close(descriptor);
            return synced;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    // Plain DllImport: the path marshals as UTF-8 on Unix, and the engine needs no unsafe code for it.
    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
