using System.Security.Cryptography;

namespace Spanline.Engine.Storage;

/// <summary>
/// Crash-safe file replacement: the new content is written to a temporary file and flushed to disk
/// before it takes the old file's name, so a crash leaves either the old or the new file, never half of one.
/// The temporary file has a name of its own and is created new, so whatever stands under a guessable
/// name (a link to a file elsewhere, a folder) is never written through or in the way.
/// </summary>
public static class DurableFile
{
    private const string TemporarySuffix = ".tmp";
    private const int NameAttempts = 8;

    /// <summary>Replaces <paramref name="path"/> with <paramref name="content"/>; the previous file becomes <paramref name="backupPath"/> when given.</summary>
    public static void Replace(string path, byte[] content, string? backupPath = null) =>
        Replace(path, stream => stream.Write(content), backupPath);

    /// <summary>As the other form, with the content written to the stream by <paramref name="write"/>.</summary>
    public static void Replace(string path, Action<Stream> write, string? backupPath = null)
    {
        var (temporary, stream) = CreateTemporary(path);
        try
        {
            using (stream)
            {
                write(stream);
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
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        // The rename itself lives in the folder's entries, which need their own flush to survive a power cut.
        DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }

    /// <summary>Removes the temporary files that replacing <paramref name="path"/> left behind when a run was killed; call it only while no other writer can be busy.</summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TemporarySuffix))
        {
            try
            {
                File.Delete(leftover);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // One that cannot go now is tried again on the next start.
            }
        }
    }

    // The failure that brought us here is the one to report; a temporary file left behind goes at the next start.
    private static void TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static (string Path, FileStream Stream) CreateTemporary(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            var temporary = $"{path}.{RandomNumberGenerator.GetHexString(12, lowercase: true)}{TemporarySuffix}";
            try
            {
                // CreateNew fails on anything already there, a dangling link included.
                return (temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NameAttempts && FileKinds.Of(temporary) != FileKind.Missing)
            {
                // Taken already (by chance or on purpose): draw another name.
            }
        }
    }
}
