namespace Spanline.Engine.Storage;

/// <summary>Flushes a folder's entries (new names, renames) to disk on Unix, where a file's own flush does not cover them.</summary>
internal static class DirectorySync
{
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
            // A folder can only be opened read-only.
            var descriptor = LibC.Open(folder, LibC.OpenReadOnly);
            if (descriptor < 0)
            {
                return false;
            }

            var synced = LibC.Fsync(descriptor) == 0;
            _ = LibC.Close(descriptor);
            return synced;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }
}
