using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Layout;
using Spanline.Desktop.Rendering.Debug;
using Spanline.Desktop.Rendering.Effects;
using Spanline.Desktop.Rendering.Ropes;
using Spanline.Desktop.Rendering.Text;
using Spanline.Desktop.Rendering.Ui;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using CameraProjection = Spanline.Engine.Visuals.CameraProjection;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world into the letterboxed 9:16 part of the window: the camera's background,
/// the scene drawers in 3D, then the overlay drawers. Everything outside the picture stays black.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly ColorRGBA NoCameraBackground = new(0.1f, 0.1f, 0.12f);

    private readonly MeshCache _meshes;
    private readonly ShadowMap _shadows;
    private readonly LitShader _shader;
    private readonly DrawContext _context;
    private readonly UiFont _font;
    private readonly RopeDrawer _ropes = new();
    private readonly ParticleDrawer _particles;
    private readonly CanvasDrawer _canvases = CanvasDrawer.Create();
    private readonly EdgeSmoothing? _smoothing;
    private readonly LightBoxSnap _lightBox = new();

    // Last frame's footprint of the moving casters, while this frame's fills the context's.
    private ShadowFootprint _spareFootprint = new();

    private SceneRenderer(MeshCache meshes, ShadowMap shadows, LitShader shader, UiFont font, ParticleDrawer particles, EdgeSmoothing? smoothing)
    {
        _smoothing = smoothing;
        _meshes = meshes;
        _shadows = shadows;
        _shader = shader;
        _font = font;
        _particles = particles;
        var text = new TextLayer();
        _context = new DrawContext(meshes, shader, text, font);

        // Scene drawers run in this order, the see-through ones last; overlays after them, text on top.
        Drawers = new DrawerRegistry()
            .Add(new ShapeDrawer())
            .Add(_ropes)
            .Add(particles)
            .Add(PathOverlay)
            .Add(_canvases)
            .Add(text);
    }

    /// <summary>Add drawers for further kinds of visuals here, one line each.</summary>
    public DrawerRegistry Drawers { get; }

    public TextLayer Text => _context.Text;

    /// <summary>The path debug view; off at first.</summary>
    public PathOverlayDrawer PathOverlay { get; } = new();

    public SceneLighting Lighting { get; set; } = SceneLighting.Default;

    /// <summary>Loads the meshes, the shadow map and the shaders and uploads the font; needs the open window.</summary>
    /// <param name="log">Where a missing font is reported.</param>
    /// <param name="smoothEdges">Anti-alias the frame with <see cref="EdgeSmoothing"/>: for a window without multisampling.</param>
    /// <param name="font">The UI font, rasterised.</param>
    public static SceneRenderer Create(Log log, bool smoothEdges, FontAtlas font)
    {
        var shadows = ShadowMap.Create();
        return new SceneRenderer(MeshCache.Generate(), shadows, LitShader.Load(shadows), UiFont.Load(log, font), ParticleDrawer.Create(), smoothEdges ? EdgeSmoothing.Load() : null);
    }

    /// <summary>Draws between BeginDrawing and EndDrawing, which the caller owns.</summary>
    public void Draw(World world, ViewportRect viewport)
    {
        var camera = Camera.Main(world);
        _context.World = world;
        _context.Viewport = viewport;
        _context.Camera = camera;
        _context.Frame++;
        _context.ShadowsDrawn = false;
        var lightViewProjection = camera is null ? default : DrawShadows(camera);

        _smoothing?.Begin();
        Raylib.ClearBackground(RaylibColors.From(camera?.Background ?? NoCameraBackground));
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        if (camera is not null)
        {
            _context.Projection = CameraProjection.From(camera, (float)viewport.Width / viewport.Height);
            _context.View = new ClipVolume(_context.Projection.View * _context.Projection.Projection);
            DrawScene(camera, lightViewProjection);
        }

        // Indexed loops: a foreach over the read-only lists would box an enumerator every frame.
        var overlays = Drawers.In(DrawLayer.Overlay);
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].Draw(_context);
        }

        Raylib.EndScissorMode();
        _smoothing?.End(viewport);
        DrawBars(viewport);
    }

    public void Dispose()
    {
        _smoothing?.Dispose();
        _ropes.Dispose();
        _particles.Dispose();
        _canvases.Dispose();
        _font.Dispose();
        _shader.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
    }

    // A clear is nearly free where drawing a rectangle over the whole picture costs a pass over its
    // pixels in software: the frame starts with a clear to the background, and the bars outside the
    // picture are drawn black into the window at the end. The window itself is never cleared: the
    // picture and the bars cover all of it.
    private static void DrawBars(ViewportRect viewport)
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.DrawRectangle(0, 0, viewport.X, height, Color.Black);
        Raylib.DrawRectangle(viewport.X + viewport.Width, 0, width - viewport.X - viewport.Width, height, Color.Black);
        Raylib.DrawRectangle(0, 0, width, viewport.Y, Color.Black);
        Raylib.DrawRectangle(0, viewport.Bottom, width, height - viewport.Bottom, Color.Black);
    }

    // Before the picture, outside any scissor: the casters seen from the sun. The still map is drawn
    // again when the light box has moved or a still caster has changed; otherwise only the texels the
    // moving casters covered last frame are put back from it before they are drawn where they are now.
    private Matrix4x4 DrawShadows(Camera camera)
    {
        var lighting = Lighting;
        var focus = ShadowFocus(camera.Transform.Position, camera.Transform.Forward);
        var redraw = _lightBox.Follow(focus, lighting.LightDirection, ShadowMap.SnapStep(lighting.ShadowRange)) | _shadows.NeedsRedraw;
        var lightViewProjection = LightProjection.ViewProjection(_lightBox.Centre, lighting.LightDirection, ShadowMap.BoxRange(lighting.ShadowRange));
        _context.LightBox = new ClipVolume(lightViewProjection);
        _context.ShadowTexel = ShadowMap.TexelSize(lighting.ShadowRange);
        _context.ShadowsDrawn = true;
        var lastFrame = _context.ShadowFootprint;
        _context.ShadowFootprint = _spareFootprint;
        _spareFootprint = lastFrame;
        _context.ShadowFootprint.Begin(lightViewProjection, ShadowMap.Size);

        var still = Drawers.StillShadowCasters;
        for (var i = 0; i < still.Count; i++)
        {
            redraw |= still[i].StillMapOutdated(_context);
        }

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        _shader.BeginDepth(lightViewProjection);
        if (redraw)
        {
            _shadows.BeginRedraw(lightViewProjection);
            for (var i = 0; i < still.Count; i++)
            {
                still[i].DrawStillDepth(_context);
            }

            _shadows.KeepStill();
        }
        else
        {
            _shadows.BeginMoving(lightViewProjection, lastFrame.Rects);
        }

        var casters = Drawers.ShadowCasters;
        for (var i = 0; i < casters.Count; i++)
        {
            casters[i].DrawDepth(_context);
        }

        ShadowMap.End();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return lightViewProjection;
    }

    /// <summary>Where the camera's gaze meets the ground (y = 0), or a point ahead when it looks up or level.</summary>
    internal static Vector3 ShadowFocus(Vector3 eye, Vector3 forward)
    {
        const float fallbackDistance = 15f;
        var distance = forward.Y < -0.05f ? MathF.Min(-eye.Y / forward.Y, 3f * fallbackDistance) : fallbackDistance;
        return eye + forward * MathF.Max(distance, 0f);
    }

    private void DrawScene(Camera camera, Matrix4x4 lightViewProjection)
    {
        var projection = _context.Projection;
        var viewport = _context.Viewport;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        // GL counts viewport rows from the bottom of the window.
        Rlgl.Viewport(viewport.X, Raylib.GetRenderHeight() - viewport.Bottom, viewport.Width, viewport.Height);
        Rlgl.SetMatrixProjection(EngineSpace.ForRaylib(projection.Projection));
        Rlgl.SetMatrixModelView(EngineSpace.ForRaylib(projection.View));
        Rlgl.EnableDepthTest();
        _shader.BeginFrame(Lighting, projection.Eye, camera.Background, lightViewProjection);

        var drawers = Drawers.In(DrawLayer.Scene);
        for (var i = 0; i < drawers.Count; i++)
        {
            drawers[i].Draw(_context);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
