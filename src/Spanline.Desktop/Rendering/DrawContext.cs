using System.Numerics;
using Spanline.Desktop.Layout;
using Spanline.Desktop.Rendering.Text;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>What a drawer may use during one frame. One instance is reused frame after frame.</summary>
public sealed class DrawContext
{
    internal DrawContext(MeshCache meshes, LitShader shader, TextLayer text, UiFont font)
    {
        Font = font;
        Meshes = meshes;
        Shader = shader;
        Text = text;
    }

    public World World { get; internal set; } = null!;

    /// <summary>The letterboxed 9:16 picture within the window.</summary>
    public ViewportRect Viewport { get; internal set; }

    /// <summary>The main camera, or null when the scene has none (then no scene drawer runs).</summary>
    public Camera? Camera { get; internal set; }

    public CameraProjection Projection { get; internal set; }

    /// <summary>Counts the frames drawn, so a drawer can do its once-a-frame work in whichever pass comes first.</summary>
    public long Frame { get; internal set; }

    /// <summary>What the camera sees, for leaving out what it cannot.</summary>
    public ClipVolume View { get; internal set; }

    /// <summary>The sun's shadow box: only what touches it casts into the shadow map or can be shadowed.</summary>
    public ClipVolume LightBox { get; internal set; }

    /// <summary>The side of a shadow-map texel in metres: a caster's outline matters only to within it.</summary>
    public float ShadowTexel { get; internal set; }

    /// <summary>Where the moving shadow casters drew this frame: each adds its box.</summary>
    public ShadowFootprint ShadowFootprint { get; internal set; } = new();

    /// <summary>False when this frame has no shadow map (no camera): nothing needs the shadow lookup.</summary>
    public bool ShadowsDrawn { get; internal set; }

    public MeshCache Meshes { get; }

    public LitShader Shader { get; }

    public TextLayer Text { get; }

    /// <summary>The typeface for all text.</summary>
    public UiFont Font { get; }

    /// <summary>From the picture's pixels (origin bottom-left, y upwards, as the pointer has them) to window pixels.</summary>
    public Vector2 ToWindow(Vector2 picturePoint) =>
        new(Viewport.X + picturePoint.X, Viewport.Bottom - picturePoint.Y);
}
