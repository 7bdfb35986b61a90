using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The sun and the air: one directional light, an ambient term, and fog in the camera's background
/// colour. Shadows fall within <see cref="ShadowRange"/> of where the camera looks; <see cref="ShadowStrength"/>
/// is the share of the sunlight a shadow takes away.
/// </summary>
public sealed record SceneLighting(Vector3 LightDirection, ColorRGBA LightColor, ColorRGBA Ambient, float FogDensity, float ShadowRange = 22f, float ShadowStrength = 0.7f)
{
    /// <summary>A late-afternoon sun from behind the viewer's right shoulder, with light haze.</summary>
    public static SceneLighting Default { get; } = new(
        Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f)),
        new ColorRGBA(0.85f, 0.8f, 0.72f),
        new ColorRGBA(0.3f, 0.33f, 0.4f),
        0.018f);
}
