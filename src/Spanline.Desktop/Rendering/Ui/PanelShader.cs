using Raylib_cs;

namespace Spanline.Desktop.Rendering.Ui;

/// <summary>
/// Draws the UI's panels (raylib's rectangles) in their vertex colours with no texture read: the
/// same pixels as raylib's own shader gives them from the white texel of its shapes texture.
/// Switching to it and back flushes raylib's batch, as a change of texture starts a draw.
/// </summary>
public sealed class PanelShader : IDisposable
{
    private readonly Shader _shader;
    private bool _active;

    private PanelShader(Shader shader) => _shader = shader;

    /// <summary>Compiles the shader; needs the window's GL context.</summary>
    public static PanelShader Load() =>
        new(ShaderSource.Compile(null, ShaderSource.Read("panels.fs.glsl"), "The UI panels' shader"));

    /// <summary>Panels are drawn with this shader from now on (<paramref name="panels"/> true) or with raylib's own.</summary>
    public void Use(bool panels)
    {
        if (panels == _active)
        {
            return;
        }

        if (panels)
        {
            Raylib.BeginShaderMode(_shader);
        }
        else
        {
            Raylib.EndShaderMode();
        }

        _active = panels;
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
