using System.Numerics;
using Raylib_cs;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>One compiled build of the lit shader in its material, with the light and fog uniforms every build has.</summary>
public sealed class LitMaterial
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPosition;

    private LitMaterial(Material material)
    {
        Material = material;
        var shader = material.Shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
    }

    public Material Material { get; }

    /// <summary>Compiles the sources; needs the window's GL context.</summary>
    public static LitMaterial Load(string vertexSource, string fragmentSource)
    {
        var shader = ShaderSource.Compile(vertexSource, fragmentSource, "The lit shader");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new LitMaterial(material);
    }

    public void SetFrame(SceneLighting lighting, Vector3 eye, ColorRGBA fogColor)
    {
        var shader = Material.Shader;
        Raylib.SetShaderValue(shader, _lightDirection, EngineSpace.ToRaylib(lighting.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientColor, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColor, Rgb(fogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(ColorRGBA color) => new(color.R, color.G, color.B);
}
