using System.Numerics;

namespace Spanline.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; a non-uniform scale keeps it round, using the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override ColliderShape ComputeShape()
    {
        var center = Transform.TransformPoint(Center);
        var scale = Vector3.Abs(Transform.LossyScale);
        return ColliderShape.Rounded(center, center, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
