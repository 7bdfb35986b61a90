using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The lit, fogged, shadowed material every solid is drawn with, and the plain one casters are
/// drawn into the shadow map with. Call <see cref="BeginFrame"/> once per frame, then
/// <see cref="DrawMesh"/> or <see cref="DrawDepth"/> for each mesh.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Material _material;
    private readonly Material _depthMaterial;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPosition;
    private readonly int _lightViewProjection;
    private readonly int _shadowStrength;

    private LitShader(Material material, Material depthMaterial, ShadowMap shadows)
    {
        _material = material;
        _depthMaterial = depthMaterial;
        var shader = material.Shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        _shadowStrength = Raylib.GetShaderLocation(shader, "shadowStrength");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "shadowTexel"), 1f / ShadowMap.Size, ShaderUniformDataType.Float);

        // DrawMesh binds each material map's texture and names it to the shader through the map's
        // location: the otherwise unused BRDF map carries the shadow map.
        _material.Maps[(int)MaterialMapIndex.Brdf].Texture = shadows.Depth;
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + (int)MaterialMapIndex.Brdf] = Raylib.GetShaderLocation(shader, "shadowMap");
    }

    /// <summary>Compiles the shader; needs the window's GL context.</summary>
    public static LitShader Load(ShadowMap shadows)
    {
        var shader = Raylib.LoadShaderFromMemory(ReadSource("lit.vs.glsl"), ReadSource("lit.fs.glsl"));
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; the log has the GL compiler's message.");
        }

        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new LitShader(material, Raylib.LoadMaterialDefault(), shadows);
    }

    public void BeginFrame(SceneLighting lighting, Vector3 eye, ColorRGBA fogColor, Matrix4x4 lightViewProjection)
    {
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _lightDirection, EngineSpace.ToRaylib(lighting.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientColor, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, Rgb(fogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _shadowStrength, lighting.ShadowStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(shader, _lightViewProjection, EngineSpace.ForRaylib(lightViewProjection));
    }

    /// <summary>Draws a mesh built in raylib's axes, placed by an engine-space model matrix.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 engineModel, ColorRGBA color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);
        Draw(mesh, _material, engineModel);
    }

    /// <summary>Draws a caster into the shadow map (between <see cref="ShadowMap.Begin"/> and <see cref="ShadowMap.End"/>).</summary>
    public void DrawDepth(Mesh mesh, Matrix4x4 engineModel) => Draw(mesh, _depthMaterial, engineModel);

    public void Dispose()
    {
        // The shadow map owns its texture: keep UnloadMaterial from deleting it as a map texture.
        _material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMaterial(_depthMaterial);
    }

    private static void Draw(Mesh mesh, Material material, Matrix4x4 engineModel)
    {
        var model = EngineSpace.ToRaylibModel(engineModel);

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

    private static Vector3 Rgb(ColorRGBA color) => new(color.R, color.G, color.B);

    private static string ReadSource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + name)
            ?? throw new InvalidOperationException($"The shader source '{name}' is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
