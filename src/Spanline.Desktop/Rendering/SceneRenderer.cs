using Raylib_cs;
using Spanline.Desktop.Layout;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world into the letterboxed 9:16 part of the window: the camera's background,
/// the scene drawers in 3D, then the overlay drawers. Everything outside the picture stays black.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly ColorRGBA NoCameraBackground = new(0.1f, 0.1f, 0.12f);

    private readonly MeshCache _meshes;
    private readonly LitShader _shader;
    private readonly DrawContext _context;

    private SceneRenderer(MeshCache meshes, LitShader shader, TextLayer text)
    {
        _meshes = meshes;
        _shader = shader;
        _context = new DrawContext(meshes, shader, text);
        Drawers = new DrawerRegistry()
            .Add(new ShapeDrawer())
            .Add(text);
    }

    /// <summary>Add drawers for further kinds of visuals here, one line each.</summary>
    public DrawerRegistry Drawers { get; }

    public TextLayer Text => _context.Text;

    public SceneLighting Lighting { get; set; } = SceneLighting.Default;

    /// <summary>Loads the meshes and the shader; needs the open window.</summary>
    public static SceneRenderer Create() => new(MeshCache.Generate(), LitShader.Load(), new TextLayer());

    /// <summary>Draws between BeginDrawing and EndDrawing, which the caller owns.</summary>
    public void Draw(World world, ViewportRect viewport)
    {
        var camera = Camera.Main(world);
        _context.World = world;
        _context.Viewport = viewport;
        _context.Camera = camera;

        Raylib.ClearBackground(Color.Black);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, RaylibColors.From(camera?.Background ?? NoCameraBackground));
        if (camera is not null)
        {
            _context.Projection = CameraProjection.From(camera, (float)viewport.Width / viewport.Height);
            DrawScene(camera);
        }

        foreach (var drawer in Drawers.In(DrawLayer.Overlay))
        {
            drawer.Draw(_context);
        }

        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
    }

    private void DrawScene(Camera camera)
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
        _shader.BeginFrame(Lighting, projection.Eye, camera.Background);

        foreach (var drawer in Drawers.In(DrawLayer.Scene))
        {
            drawer.Draw(_context);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }
}
