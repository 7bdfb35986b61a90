using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow box sits: on a grid of whole steps of shadow-map texels, measured along the
/// light's own axes, and left in place while the camera's focus stays within a step of it. The box
/// then moves seldom, the map of what does not move stays valid while it stays, and shadow edges keep
/// to the same texels instead of shimmering. The box is a step wider on each side than the shadowed
/// area, so the area stays inside it wherever the focus is.
/// </summary>
public sealed class LightBoxSnap
{
    private Vector3 _direction;
    private float _step;
    private Vector3 _centreAlongLight;
    private bool _placed;

    /// <summary>The box's centre, engine axes: where <see cref="LightProjection"/> centres the box.</summary>
    public Vector3 Centre { get; private set; }

    /// <summary>Follows the focus; true when the box has moved (or the light or the step changed) and the shadow map must be drawn again.</summary>
    /// <param name="focus">Where the shadows centre this frame, engine axes.</param>
    /// <param name="lightDirection">Direction the light travels, engine axes.</param>
    /// <param name="step">The grid step: a whole number of texels, in metres.</param>
    public bool Follow(Vector3 focus, Vector3 lightDirection, float step)
    {
        var basis = LightProjection.Basis(lightDirection);
        var along = Vector3.Transform(EngineSpace.ToRaylib(focus), basis);
        var offset = Vector3.Abs(along - _centreAlongLight);
        if (_placed && lightDirection == _direction && step == _step && MathF.Max(offset.X, MathF.Max(offset.Y, offset.Z)) <= step)
        {
            return false;
        }

        _placed = true;
        _direction = lightDirection;
        _step = step;
        _centreAlongLight = new Vector3(MathF.Round(along.X / step), MathF.Round(along.Y / step), MathF.Round(along.Z / step)) * step;

        // The basis is a rotation: its transpose takes light axes back to raylib's; the mirror back to the engine's is its own inverse.
        Centre = EngineSpace.ToRaylib(Vector3.Transform(_centreAlongLight, Matrix4x4.Transpose(basis)));
        return true;
    }
}
