using System.Reflection;
using Raylib_cs;

namespace Spanline.Desktop.Hosting;

/// <summary>The window's icon: the same picture the Linux desktop entry installs, built into the program.</summary>
public static class WindowIcon
{
    internal const string ResourceName = "Icons/spanline.png";

    /// <summary>Sets the icon on the open window; an icon that cannot be read leaves the system's default.</summary>
    public static void Apply()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return;
        }

        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image))
        {
            return;
        }

        // GLFW takes the pixels as 8-bit RGBA.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
