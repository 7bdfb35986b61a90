using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Demos;

/// <summary>Turns its object about its local up axis.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
}
