using System.Numerics;
using Raylib_cs;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// One compiled build of the lit shader and its uniforms: the light and fog every build has, set once
/// a frame, and the placement and colour set for each draw while the build is bound.
/// </summary>
public sealed unsafe class LitMaterial
{
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPosition;
    private readonly int _modelViewProjection;
    private readonly int _model;
    private readonly int _normal;
    private readonly int _diffuse;

    private LitMaterial(Shader shader)
    {
        Shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _modelViewProjection = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _diffuse = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
    }

    public Shader Shader { get; }

    /// <summary>Compiles the sources; needs the window's GL context.</summary>
    public static LitMaterial Load(string vertexSource, string fragmentSource) =>
        new(ShaderSource.Compile(vertexSource, fragmentSource, "The lit shader"));

    public void SetFrame(SceneLighting lighting, Vector3 eye, ColorRGBA fogColor)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, EngineSpace.ToRaylib(lighting.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(fogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPosition, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Sets one draw's uniforms; the build must be bound.</summary>
    /// <param name="model">The model matrix, raylib axes, row-vector convention.</param>
    /// <param name="modelViewProjection">The model matrix times the view and the projection, same convention.</param>
    /// <param name="color">The colour, already in bytes as the picture has it.</param>
    public void SetDraw(Matrix4x4 model, Matrix4x4 modelViewProjection, Color color)
    {
        Rlgl.SetUniformMatrix(_modelViewProjection, EngineSpace.ForRaylib(modelViewProjection));
        Rlgl.SetUniformMatrix(_model, EngineSpace.ForRaylib(model));
        // The inverse transpose turns normals right under a non-uniform scale; handed over transposed, that is the inverse.
        Matrix4x4.Invert(model, out var inverse);
        Rlgl.SetUniformMatrix(_normal, inverse);
        var diffuse = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(_diffuse, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
    }

    private static Vector3 Rgb(ColorRGBA color) => new(color.R, color.G, color.B);
}
