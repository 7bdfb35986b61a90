using Raylib_cs;
using Spanline.Engine.Storage;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// Saves what has been drawn so far in this frame (call it before EndDrawing) as a PNG. The file is
/// written by .NET, not by raylib, so any path works, and replaced whole, never left half-written; what
/// stands at the path must be a regular file or nothing (a device or a link there is never replaced).
/// </summary>
public static class ScreenshotWriter
{
    public static unsafe void Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            var size = 0;
            using var fileType = ".png".ToUtf8Buffer();
            var data = Raylib.ExportImageToMemory(image, fileType.AsPointer(), &size);
            if (data is null || size <= 0)
            {
                throw new IOException($"Cannot encode the screenshot for '{path}'.");
            }

            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Looked at again here: the target may have changed since the command line was read.
        var kind = FileKinds.Of(path);
        if (kind is not (FileKind.Missing or FileKind.RegularFile))
        {
            throw new IOException($"'{path}' is {FileKinds.Describe(kind)}, not a regular file; the screenshot is not saved over it");
        }

        DurableFile.Replace(path, png);
    }
}
