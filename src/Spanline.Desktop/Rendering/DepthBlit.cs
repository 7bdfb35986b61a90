using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spanline.Desktop.Rendering;

/// <summary>Copies depth texels between two framebuffers of the same size.</summary>
public static partial class DepthBlit
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

    /// <summary>Copies the <paramref name="rects"/> of <paramref name="from"/>'s depth into the same texels of <paramref name="to"/>; leaves no framebuffer bound.</summary>
    public static void Copy(uint from, uint to, IReadOnlyList<TexelRect> rects)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        for (var i = 0; i < rects.Count; i++)
        {
            var rect = rects[i];
            Blit(rect.X0, rect.Y0, rect.X1, rect.Y1, rect.X0, rect.Y0, rect.X1, rect.Y1, DepthBufferBit);
        }

        Rlgl.DisableFramebuffer();
    }

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its arguments; this is the native one, which
    // hands them to glBlitFramebuffer (corners, not sizes, whatever raylib names them).
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, int bufferMask);
}
