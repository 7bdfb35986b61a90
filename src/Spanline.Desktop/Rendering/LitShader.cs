using System.Numerics;
using Raylib_cs;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The lit, fogged material every solid is drawn with, in two builds of one shader: with the shadow
/// lookup for surfaces that can be shadowed, and without it for those no shadow reaches (it is most
/// of a fragment's cost under software GL). Also the depth-only material casters are drawn into the shadow
/// map with. Call <see cref="BeginFrame"/> once per frame, then <see cref="DrawMesh"/> or <see cref="DrawDepth"/> for each mesh.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const string ShadowedDefine = "#define RECEIVES_SHADOWS\n";

    private readonly LitMaterial _shadowed;
    private readonly LitMaterial _plain;
    private readonly Material _depthMaterial;
    private readonly int _lightViewProjection;
    private readonly int _shadowStrength;

    private LitShader(LitMaterial shadowed, LitMaterial plain, Material depthMaterial, ShadowMap shadows)
    {
        _shadowed = shadowed;
        _plain = plain;
        _depthMaterial = depthMaterial;
        var shader = shadowed.Material.Shader;
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        _shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowTexel"), 1f / ShadowMap.Size, ShaderUniformDataType.Float);

        // DrawMesh binds each material map's texture and names it to the shader through the map's
        // location: the otherwise unused BRDF map carries the shadow map.
        shadowed.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = shadows.Depth;
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + (int)MaterialMapIndex.Brdf] = Raylib.GetShaderLocation(shader, "shadowMap");
    }

    /// <summary>Compiles both builds of the shader; needs the window's GL context.</summary>
    public static LitShader Load(ShadowMap shadows)
    {
        var vertex = ShaderSource.Read("lit.vs.glsl");
        var fragment = ShaderSource.Read("lit.fs.glsl");
        var shadowed = LitMaterial.Load(WithShadows(vertex), WithShadows(fragment));
        return new LitShader(shadowed, LitMaterial.Load(vertex, fragment), LoadDepthMaterial(), shadows);
    }

    private static Material LoadDepthMaterial()
    {
        var shader = ShaderSource.Compile(ShaderSource.Read("depth.vs.glsl"), ShaderSource.Read("depth.fs.glsl"), "The shadow depth shader");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    // The define must follow the #version line, which has to come first.
    private static string WithShadows(string source) =>
        source.Insert(source.IndexOf('\n', StringComparison.Ordinal) + 1, ShadowedDefine);

    public void BeginFrame(SceneLighting lighting, Vector3 eye, ColorRGBA fogColor, Matrix4x4 lightViewProjection)
    {
        _shadowed.SetFrame(lighting, eye, fogColor);
        _plain.SetFrame(lighting, eye, fogColor);
        var shader = _shadowed.Material.Shader;
        Raylib.SetShaderValue(shader, _shadowStrength, lighting.ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, _lightViewProjection, EngineSpace.ForRaylib(lightViewProjection));
    }

    /// <summary>Draws a mesh built in raylib's axes, placed by an engine-space model matrix.</summary>
    /// <param name="mesh">The mesh.</param>
    /// <param name="engineModel">Where it is, engine axes.</param>
    /// <param name="color">Its colour.</param>
    /// <param name="shadowed">False when no shadow can fall on it this frame: it is drawn without the lookup.</param>
    public void DrawMesh(Mesh mesh, Matrix4x4 engineModel, ColorRGBA color, bool shadowed = true) =>
        DrawRaylibModel(mesh, EngineSpace.ToRaylibModel(engineModel), color, shadowed);

    /// <summary>As <see cref="DrawMesh"/>, for a model matrix already in raylib's axes (<see cref="EngineSpace.ToRaylibModel"/>).</summary>
    public void DrawRaylibModel(Mesh mesh, Matrix4x4 model, ColorRGBA color, bool shadowed)
    {
        var material = (shadowed ? _shadowed : _plain).Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);
        Draw(mesh, material, model);
    }

    /// <summary>Draws a caster into the shadow map (after <see cref="ShadowMap.BeginRedraw"/> or <see cref="ShadowMap.BeginMoving"/>, before <see cref="ShadowMap.End"/>).</summary>
    public void DrawDepth(Mesh mesh, Matrix4x4 engineModel) => Draw(mesh, _depthMaterial, EngineSpace.ToRaylibModel(engineModel));

    /// <summary>As <see cref="DrawDepth"/>, for a model matrix already in raylib's axes.</summary>
    public void DrawRaylibDepth(Mesh mesh, Matrix4x4 model) => Draw(mesh, _depthMaterial, model);

    public void Dispose()
    {
        // The shadow map owns its texture: keep UnloadMaterial from deleting it as a map texture.
        _shadowed.Material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
        Raylib.UnloadMaterial(_shadowed.Material);
        Raylib.UnloadMaterial(_plain.Material);
        Raylib.UnloadMaterial(_depthMaterial);
    }

    private static void Draw(Mesh mesh, Material material, Matrix4x4 model)
    {
        // A mirroring transform (a negative scale) shows the inside of the mesh unless the cull side flips too.
        var flips = EngineSpace.FlipsWinding(model);
        if (flips)
        {
            Rlgl.SetCullFace(CullFront);
        }

        Raylib.DrawMesh(mesh, material, EngineSpace.ForRaylib(model));
        if (flips)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }
}
