using System.Numerics;
using Raylib_cs;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The lit, fogged material every solid is drawn with, in two builds of one shader: with the shadow
/// lookup for surfaces that can be shadowed, and without it for those no shadow reaches (it is most
/// of a fragment's cost under software GL). Also the depth-only material casters are drawn into the shadow
/// map with. Call <see cref="BeginFrame"/> once per frame, then draw the lit meshes in runs between
/// <see cref="BeginRun"/> and <see cref="EndRun"/>, and the casters with <see cref="DrawRaylibDepth"/>.
/// </summary>
/// <remarks>
/// Draws go straight through rlgl rather than raylib's DrawMesh, which for every mesh binds the shader,
/// sends five matrices, binds and unbinds each material texture and the vertex array, and unbinds the
/// shader: under software GL each of those changes makes the driver check its state again on the main
/// thread. A run binds the shadow map and each build once and sets per draw only what changes.
/// </remarks>
public sealed unsafe class LitShader : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int ShadowMapSlot = 1;
    private const string ShadowedDefine = "#define RECEIVES_SHADOWS\n";

    private readonly LitMaterial _shadowed;
    private readonly LitMaterial _plain;
    private readonly Shader _depth;
    private readonly int _depthModelViewProjection;
    private readonly uint _shadowMap;
    private readonly int _lightViewProjection;
    private readonly int _shadowStrength;

    // The open run's bound build and vertex array, and its view x projection (row-vector convention).
    private LitMaterial? _bound;
    private uint _boundVertexArray;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;

    // The shadow pass's light view x projection, same convention.
    private Matrix4x4 _shadowPassViewProjection;

    private LitShader(LitMaterial shadowed, LitMaterial plain, Shader depth, ShadowMap shadows)
    {
        _shadowed = shadowed;
        _plain = plain;
        _depth = depth;
        _depthModelViewProjection = depth.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _shadowMap = shadows.Depth.Id;
        var shader = shadowed.Shader;
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        _shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowTexel"), 1f / ShadowMap.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowMap"), ShadowMapSlot, ShaderUniformDataType.Int);
    }

    /// <summary>Compiles both builds of the shader; needs the window's GL context.</summary>
    public static LitShader Load(ShadowMap shadows)
    {
        var vertex = ShaderSource.Read("lit.vs.glsl");
        var fragment = ShaderSource.Read("lit.fs.glsl");
        var shadowed = LitMaterial.Load(WithShadows(vertex), WithShadows(fragment));
        var depth = ShaderSource.Compile(ShaderSource.Read("depth.vs.glsl"), ShaderSource.Read("depth.fs.glsl"), "The shadow depth shader");
        return new LitShader(shadowed, LitMaterial.Load(vertex, fragment), depth, shadows);
    }

    // The define must follow the #version line, which has to come first.
    private static string WithShadows(string source) =>
        source.Insert(source.IndexOf('\n', StringComparison.Ordinal) + 1, ShadowedDefine);

    public void BeginFrame(SceneLighting lighting, Vector3 eye, ColorRGBA fogColor, Matrix4x4 lightViewProjection)
    {
        _shadowed.SetFrame(lighting, eye, fogColor);
        _plain.SetFrame(lighting, eye, fogColor);
        var shader = _shadowed.Shader;
        Raylib.SetShaderValue(shader, _shadowStrength, lighting.ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, _lightViewProjection, EngineSpace.ForRaylib(lightViewProjection));
    }

    /// <summary>
    /// Opens a run of lit draws with the view and projection loaded now: binds the shadow map. Nothing
    /// else may draw or upload a mesh until <see cref="EndRun"/>.
    /// </summary>
    public void BeginRun()
    {
        _view = Matrix4x4.Transpose(Rlgl.GetMatrixModelview());
        _projection = Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.EnableTexture(_shadowMap);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Closes the run: leaves no shader, texture or vertex array of ours bound for rlgl's own drawing.</summary>
    public void EndRun()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        _bound = null;
        _boundVertexArray = 0;
    }

    /// <summary>Draws a lit mesh between <see cref="BeginRun"/> and <see cref="EndRun"/>, for a model matrix in raylib's axes (<see cref="EngineSpace.ToRaylibModel"/>).</summary>
    public void DrawInRun(Mesh mesh, Matrix4x4 model, ColorRGBA color, bool shadowed)
    {
        var build = shadowed ? _shadowed : _plain;
        if (_bound != build)
        {
            Rlgl.EnableShader(build.Shader.Id);
            _bound = build;
        }

        // The same order of products as raylib's: the picture keeps to the bit.
        build.SetDraw(model, model * _view * _projection, RaylibColors.From(color));
        if (_boundVertexArray != mesh.VaoId)
        {
            Rlgl.EnableVertexArray(mesh.VaoId);
            _boundVertexArray = mesh.VaoId;
        }

        DrawTriangles(mesh, model);
    }

    /// <summary>Takes the light's view x projection (row-vector convention, raylib axes) for this frame's depth draws.</summary>
    public void BeginDepth(Matrix4x4 lightViewProjection) => _shadowPassViewProjection = lightViewProjection;

    /// <summary>
    /// Draws a caster into the shadow map (after <see cref="BeginDepth"/> and <see cref="ShadowMap.BeginRedraw"/> or
    /// <see cref="ShadowMap.BeginMoving"/>, before <see cref="ShadowMap.End"/>), for a model matrix in raylib's axes.
    /// </summary>
    public void DrawRaylibDepth(Mesh mesh, Matrix4x4 model)
    {
        // Binding the bound program again costs nothing; the vertex array is let go after each draw, as
        // a mesh upload between two casters would otherwise write its indices into this one's.
        Rlgl.EnableShader(_depth.Id);
        var modelViewProjection = model * _shadowPassViewProjection;
        Rlgl.SetUniformMatrix(_depthModelViewProjection, EngineSpace.ForRaylib(modelViewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        DrawTriangles(mesh, model);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shadowed.Shader);
        Raylib.UnloadShader(_plain.Shader);
        Raylib.UnloadShader(_depth);
    }

    private static void DrawTriangles(Mesh mesh, Matrix4x4 model)
    {
        // A mirroring transform (a negative scale) shows the inside of the mesh unless the cull side flips too.
        var flips = EngineSpace.FlipsWinding(model);
        if (flips)
        {
            Rlgl.SetCullFace(CullFront);
        }

        if (mesh.Indices is null)
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
        else
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }

        if (flips)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }
}
