using System.Numerics;
using Raylib_cs;

namespace Spanline.Desktop.Rendering;

/// <summary>A depth-only framebuffer the casters are drawn into from the sun's point of view.</summary>
public sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private readonly uint _framebuffer;

    private ShadowMap(uint framebuffer, Texture2D depth)
    {
        _framebuffer = framebuffer;
        Depth = depth;
    }

    public Texture2D Depth { get; }

    /// <summary>Creates the framebuffer; needs the window's GL context.</summary>
    public static ShadowMap Create()
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            throw new InvalidOperationException("The shadow map framebuffer is incomplete on this GL driver.");
        }

        return new ShadowMap(framebuffer, new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 });
    }

    /// <summary>Clears the map and loads the light's matrices; the caller draws the casters, then calls <see cref="End"/>.</summary>
    public void Begin(Matrix4x4 lightViewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(EngineSpace.ForRaylib(lightViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    // Unloading the framebuffer deletes its depth texture too.
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);
}
