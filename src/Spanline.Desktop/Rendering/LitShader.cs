using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The lit, fogged material every solid is drawn with. Call <see cref="BeginFrame"/> once per
/// frame, then <see cref="DrawMesh"/> for each mesh.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Material _material;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPosition;

    private LitShader(Material material)
    {
        _material = material;
        var shader = material.Shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
    }

    /// <summary>Compiles the shader; needs the window's GL context.</summary>
    public static LitShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(ReadSource("lit.vs.glsl"), ReadSource("lit.fs.glsl"));
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; the log has the GL compiler's message.");
        }

        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new LitShader(material);
    }

    public void BeginFrame(SceneLighting lighting, Vector3 eye, ColorRGBA fogColor)
    {
        var shader = _material.Shader;
        Raylib.SetShaderValue(shader, _lightDirection, EngineSpace.ToRaylib(lighting.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientColor, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, Rgb(fogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws a mesh built in raylib's axes, placed by an engine-space model matrix.</summary>
    public unsafe void DrawMesh(Mesh mesh, Matrix4x4 engineModel, ColorRGBA color)
    {
        var model = EngineSpace.ToRaylibModel(engineModel);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColors.From(color);

        // A mirroring transform (a negative scale) shows the inside of the mesh unless the cull side flips too.
        var flips = EngineSpace.FlipsWinding(model);
        if (flips)
        {
            Rlgl.SetCullFace(CullFront);
        }

        Raylib.DrawMesh(mesh, _material, EngineSpace.ForRaylib(model));
        if (flips)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }

    public void Dispose() => Raylib.UnloadMaterial(_material);

    private static Vector3 Rgb(ColorRGBA color) => new(color.R, color.G, color.B);

    private static string ReadSource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + name)
            ?? throw new InvalidOperationException($"The shader source '{name}' is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
