namespace Spanline.Engine.Storage;

/// <summary>
/// Crash-safe file replacement: the new content is written to a temporary file and flushed to disk
/// before it takes the old file's name, so a crash leaves either the old or the new file, never half of one.
/// </summary>
internal static class DurableFile
{
    public static string TemporaryPath(string path) => path + ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="content"/>; the previous file becomes <paramref name="backupPath"/> when given.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> content, string? backupPath)
    {
        var temporary = TemporaryPath(path);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        if (backupPath is not null && File.Exists(path))
        {
            File.Replace(temporary, path, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temporary, path, overwrite: true);
        }

        // The rename itself lives in the folder's entries, which need their own flush to survive a power cut.
        DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }
}
