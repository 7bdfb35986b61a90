using System.Reflection;
using Raylib_cs;

namespace Spanline.Desktop.Rendering;

/// <summary>The GLSL sources built into the program, and their compiling with a clear error.</summary>
internal static class ShaderSource
{
    public static string Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders/" + name)
            ?? throw new InvalidOperationException($"The shader source '{name}' is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Compiles the two stages (a null vertex stage is raylib's own); needs the window's GL context.</summary>
    /// <param name="vertex">The vertex stage's source, or null.</param>
    /// <param name="fragment">The fragment stage's source.</param>
    /// <param name="description">What the shader is, for the error: "The lit shader".</param>
    public static Shader Compile(string? vertex, string fragment, string description)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Sources that compile but do not link leave raylib's default shader in their place.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"{description} did not compile; the log has the GL compiler's message.");
        }

        return shader;
    }
}
