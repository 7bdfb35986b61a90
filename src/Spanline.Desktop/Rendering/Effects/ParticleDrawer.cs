using System.Numerics;
using Raylib_cs;
using Spanline.Engine.Particles;

namespace Spanline.Desktop.Rendering.Effects;

/// <summary>
/// Draws every live particle as a soft round dot facing the camera. All particles of a frame go
/// into raylib's one batch as textured quads, so a thousand particles cost about one draw call.
/// They are depth-tested against the scene but write no depth, so overlapping dots blend instead of cutting into each other.
/// </summary>
public sealed class ParticleDrawer : IDrawer, IDisposable
{
    private const int DotSize = 32;

    private readonly List<ParticleEffect> _effects = new();
    private readonly Texture2D _dot;

    private ParticleDrawer(Texture2D dot) => _dot = dot;

    public DrawLayer Layer => DrawLayer.Scene;

    /// <summary>Makes the dot texture; needs the window's GL context.</summary>
    public static ParticleDrawer Create()
    {
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0.35f, Color.White, new Color(255, 255, 255, 0));
        var dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        BindQuadCalls();
        return new ParticleDrawer(dot);
    }

    public void Draw(DrawContext context)
    {
        var camera = context.Camera;
        if (camera is null)
        {
            return;
        }

        _effects.Clear();
        context.World.FindAllActive(_effects);
        ListRoom.KeepAhead(_effects);
        var right = EngineSpace.ToRaylib(camera.Transform.Right);
        var up = EngineSpace.ToRaylib(camera.Transform.Up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var effect in _effects)
        {
            if (effect.IsActiveAndEnabled)
            {
                AddQuads(effect.Particles, right, up);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private static void AddQuads(ReadOnlySpan<Particle> particles, Vector3 right, Vector3 up)
    {
        foreach (ref readonly var particle in particles)
        {
            var color = RaylibColors.From(particle.Color);
            if (color.A == 0 || !(particle.Size > 0f))
            {
                continue;
            }

            var centre = EngineSpace.ToRaylib(particle.Position);
            var across = right * (particle.Size * 0.5f);
            var along = up * (particle.Size * 0.5f);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);

            // Counter-clockwise as the camera sees it, so back-face culling keeps it.
            Vertex(centre - across + along, 0f, 0f);
            Vertex(centre - across - along, 0f, 1f);
            Vertex(centre + across - along, 1f, 1f);
            Vertex(centre + across + along, 1f, 0f);
        }
    }

    // The precompiled release allocates a little on the first call of each native function: the
    // quad calls are made here, as one quad with no area that covers no pixel, so the first
    // particle of play allocates nothing.
    private static void BindQuadCalls()
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 0);
        for (var corner = 0; corner < 4; corner++)
        {
            Vertex(Vector3.Zero, 0f, 0f);
        }

        Rlgl.End();
    }

    private static void Vertex(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
