using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The sun's view for the shadow map: an orthographic box of <c>2 * range</c> around a focus
/// point, looking along the light (raylib axes, row-vector convention, OpenGL depth -1..1).
/// </summary>
public static class LightProjection
{
    private const float Depth = 100f;

    /// <param name="focus">Centre of the shadowed area, engine axes.</param>
    /// <param name="lightDirection">Direction the light travels, engine axes.</param>
    /// <param name="range">Half the side of the shadowed square.</param>
    public static Matrix4x4 ViewProjection(Vector3 focus, Vector3 lightDirection, float range)
    {
        var target = EngineSpace.ToRaylib(focus);
        var direction = Vector3.Normalize(EngineSpace.ToRaylib(lightDirection));
        var view = Matrix4x4.CreateLookAt(target - direction * (Depth * 0.5f), target, Up(direction));
        var projection = new Matrix4x4(
            1f / range, 0f, 0f, 0f,
            0f, 1f / range, 0f, 0f,
            0f, 0f, -2f / Depth, 0f,
            0f, 0f, -1f, 1f);
        return view * projection;
    }

    /// <summary>The rotation of the sun's view: a raylib-axes point times it gives the point across, up and towards the sun.</summary>
    public static Matrix4x4 Basis(Vector3 lightDirection)
    {
        var direction = Vector3.Normalize(EngineSpace.ToRaylib(lightDirection));
        return Matrix4x4.CreateLookAt(Vector3.Zero, direction, Up(direction));
    }

    private static Vector3 Up(Vector3 direction) => MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
}
