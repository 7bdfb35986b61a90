namespace Spanline.Desktop.Hosting;

/// <summary>
/// What the window's OpenGL renderer is, from the name raylib logs when the window opens. A software
/// rasteriser draws every sample on the CPU: there 4x multisampling costs about a third of a frame.
/// </summary>
public static class GraphicsDriver
{
    // Mesa's CPU rasterisers and the software fallbacks of the other systems, as they name themselves.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "software renderer", "gdi generic"];

    /// <summary>True when <paramref name="renderer"/> names a software rasteriser; an unknown (null) renderer counts as hardware.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
