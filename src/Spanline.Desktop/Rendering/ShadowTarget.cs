/*
 * Pairs a framebuffer with the depth texture attached to it, so both are made together in Create
 * and released together by Dispose, with the GL context current.
 */
using Raylib_cs;

namespace Spanline.Desktop.Rendering;

/// <summary>One depth-only framebuffer of the shadow map's size.</summary>
internal sealed class ShadowTarget(uint framebuffer, uint depth) : IDisposable
{
    public uint Framebuffer { get; } = framebuffer;

    public uint Depth { get; } = depth;

    public static ShadowTarget Create()
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        // False asks for a texture instead of a renderbuffer: ShadowMap hands this id to the lit
        // shader for sampling.
        var depth = Rlgl.LoadTextureDepth(ShadowMap.Size, ShadowMap.Size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        // Unbound before the result is looked at, so the throwing path also leaves no framebuffer
        // bound.
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // No ShadowTarget owns the ids yet, so nothing else would free them.
            Rlgl.UnloadFramebuffer(framebuffer);
            throw new InvalidOperationException("The shadow map framebuffer is incomplete on this GL driver.");
        }

        return new ShadowTarget(framebuffer, depth);
    }

    // Unloading the framebuffer deletes its depth texture too.
    public void Dispose() => Rlgl.UnloadFramebuffer(Framebuffer);
}
