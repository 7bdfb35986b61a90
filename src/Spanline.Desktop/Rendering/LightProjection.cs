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
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(target - direction * (Depth * 0.5f), target, up);
        var projection = new Matrix4x4(
            1f / range, 0f, 0f, 0f,
            0f, 1f / range, 0f, 0f,
            0f, 0f, -2f / Depth, 0f,
            0f, 0f, -1f, 1f);
        return view * projection;
    }
}
