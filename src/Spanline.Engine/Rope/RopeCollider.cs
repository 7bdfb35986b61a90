using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Rope;

/// <summary>A body that rope particles can be pinned to; a pinned particle follows it as it moves.</summary>
public sealed class RopeCollider : Component
{
    /// <summary>World position of a point given in this body's space.</summary>
    public Vector3 GetWorldPoint(Vector3 localOffset) => Transform.TransformPoint(localOffset);
}
