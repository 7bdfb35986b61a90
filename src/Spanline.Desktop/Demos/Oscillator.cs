using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Demos;

/// <summary>Swings its object back and forth along <see cref="Axis"/> around where it stood at its first frame.</summary>
public sealed class Oscillator : Component
{
    private Vector3 _origin;

    public Vector3 Axis { get; set; } = Vector3.UnitX;

    public float Amplitude { get; set; } = 1f;

    /// <summary>Full swings per second.</summary>
    public float Frequency { get; set; } = 0.5f;

    protected override void Start() => _origin = Transform.LocalPosition;

    protected override void Update()
    {
        var phase = (float)(Time.Time * Frequency * 2.0 * Math.PI);
        Transform.LocalPosition = _origin + Axis * (Amplitude * MathF.Sin(phase));
    }
}
