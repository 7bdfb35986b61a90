using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Layout;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// Anti-aliasing for a window without multisampling (a software renderer, where 4x multisampling
/// costs a third of the frame): the frame is drawn into a texture of the window's size, then copied
/// to the window through a shader that blends the pixels along sharp edges. Needs the window's GL context.
/// </summary>
public sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;
    private RenderTexture2D _target;
    private bool _drawing;

    private EdgeSmoothing(Shader shader) => _shader = shader;

    public static EdgeSmoothing Load()
    {
        // The vertex stage is raylib's own, which hands over the texture coordinates.
        var shader = ShaderSource.Compile(null, ShaderSource.Read("edges.fs.glsl"), "The edge smoothing shader");
        return new EdgeSmoothing(shader);
    }

    /// <summary>Sends the frame's drawing into the texture, made again when the window's size has changed.</summary>
    public void Begin()
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        // A minimised window may report no pixels: that frame is drawn straight to the window.
        _drawing = width > 0 && height > 0;
        if (!_drawing)
        {
            return;
        }

        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(_target);
    }

    /// <summary>
    /// Draws the picture's part of the texture into the window, smoothed; the letterbox bars around it
    /// cost no smoothing and are the caller's to fill. raylib's textures of frames are upside down.
    /// </summary>
    public void End(ViewportRect picture)
    {
        if (!_drawing)
        {
            return;
        }

        Raylib.EndTextureMode();
        var height = _target.Texture.Height;
        var source = new Rectangle(picture.X, height - picture.Bottom, picture.Width, -picture.Height);

        // Every pixel is replaced, so blending would only read the window for nothing.
        Raylib.BeginShaderMode(_shader);
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_target.Texture, source, new Vector2(picture.X, picture.Y), Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
