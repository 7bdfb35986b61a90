using System.Numerics;

namespace Spanline.Engine.Physics;

/// <summary>
/// A capsule standing along the local Y axis, <see cref="Height"/> tall from cap to cap. The scale
/// along Y stretches its height; the larger of the X and Z scales widens its radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    internal override ColliderShape ComputeShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
        // A capsule shorter than its two caps is a sphere.
        var halfSegment = MathF.Max(0f, MathF.Abs(Height) * scale.Y * 0.5f - radius);
        var center = Transform.TransformPoint(Center);
        var up = Transform.Up * halfSegment;
        return ColliderShape.Rounded(center - up, center + up, radius);
    }
}
