using System.Numerics;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Rope;

/// <summary>
/// A solid box that the particles of ropes with surface collisions rest on, turned and scaled with its
/// object. It is scenery: a rope that has fallen asleep on it does not wake when it moves.
/// </summary>
public sealed class RopeContactBox : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal ColliderShape ComputeShape() =>
        ColliderShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Size * Transform.LossyScale) * 0.5f);

    protected override void OnEnable() => World.GetSystem<RopeSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<RopeSystem>().Remove(this);
}
