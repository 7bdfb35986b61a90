using System.Numerics;
using Raylib_cs;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The depth the casters leave seen from the sun, in two maps of one size: the one the lit shader
/// reads, and a copy of what does not move. A frame either draws everything again (<see cref="BeginRedraw"/>,
/// the still casters, <see cref="KeepStill"/>, the moving ones), or copies back the texels the moving
/// casters covered last frame and draws only those casters over them (<see cref="BeginMoving"/>).
/// The copy is made at the second redraw, not with the map: under a software renderer a fresh map's
/// memory costs over ten milliseconds to fault in, and the first frame should not wait for it.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>Texels across the shadowed square (twice the shadow range).</summary>
    public const int RangeTexels = 2048;

    /// <summary>The grid the light box snaps to, in texels; the map is this much wider on each side than the shadowed square.</summary>
    public const int SnapTexels = 64;

    public const int Size = RangeTexels + (2 * SnapTexels);

    private static readonly TexelRect Whole = new(0, 0, Size, Size);

    private readonly ShadowTarget _read;
    private readonly TexelRect[] _whole = [Whole];
    private ShadowTarget? _still;
    private bool _redrawn;

    private ShadowMap(ShadowTarget read)
    {
        _read = read;
        Depth = new Texture2D { Id = read.Depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
    }

    /// <summary>True until a redraw has been kept as the still copy: until then every frame draws everything again.</summary>
    public bool NeedsRedraw => _still is null;

    /// <summary>The map the lit shader reads.</summary>
    public Texture2D Depth { get; }

    /// <summary>Half the side of the light box for a shadow range: the range and the snap margin round it.</summary>
    public static float BoxRange(float shadowRange) => shadowRange * Size / RangeTexels;

    /// <summary>The side of a texel for a shadow range, in metres.</summary>
    public static float TexelSize(float shadowRange) => 2f * shadowRange / RangeTexels;

    /// <summary>The snap step for a shadow range, in metres.</summary>
    public static float SnapStep(float shadowRange) => 2f * shadowRange * SnapTexels / RangeTexels;

    /// <summary>Creates the map the shader reads; needs the window's GL context.</summary>
    public static ShadowMap Create() => new(ShadowTarget.Create());

    /// <summary>Clears the map and loads the light's matrices for the still casters, then <see cref="KeepStill"/>.</summary>
    public void BeginRedraw(Matrix4x4 lightViewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        if (_still is null && _redrawn)
        {
            _still = ShadowTarget.Create();
        }

        _redrawn = true;
        Rlgl.EnableFramebuffer(_read.Framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Load(lightViewProjection);
    }

    /// <summary>Keeps what has been drawn since <see cref="BeginRedraw"/> as the still map, once there is a copy to keep it in; the moving casters come next.</summary>
    public void KeepStill()
    {
        Rlgl.DrawRenderBatchActive();
        if (_still is not null)
        {
            DepthBlit.Copy(_read.Framebuffer, _still.Framebuffer, _whole);
        }

        Rlgl.EnableFramebuffer(_read.Framebuffer);
    }

    /// <summary>Puts the still map back where the moving casters were (<paramref name="covered"/>) and loads the light's matrices for them.</summary>
    public void BeginMoving(Matrix4x4 lightViewProjection, IReadOnlyList<TexelRect> covered)
    {
        var still = _still ?? throw new InvalidOperationException("There is no still copy yet: the map needs a redraw.");
        Rlgl.DrawRenderBatchActive();
        DepthBlit.Copy(still.Framebuffer, _read.Framebuffer, covered);
        Rlgl.EnableFramebuffer(_read.Framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Load(lightViewProjection);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        _still?.Dispose();
        _read.Dispose();
    }

    private static void Load(Matrix4x4 lightViewProjection)
    {
        Rlgl.SetMatrixProjection(EngineSpace.ForRaylib(lightViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
    }
}
