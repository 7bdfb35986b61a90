using System.Numerics;

namespace Spanline.Engine.Physics;

/// <summary>
/// A collider's shape in world space for one physics step. Spheres and capsules are both a segment
/// with a radius (a sphere's segment has no length); boxes are oriented boxes.
/// </summary>
internal struct ColliderShape
{
    public bool IsBox;

    public Vector3 SegmentStart;

    public Vector3 SegmentEnd;

    public float Radius;

    public Vector3 Center;

    public Vector3 AxisX;

    public Vector3 AxisY;

    public Vector3 AxisZ;

    public Vector3 HalfExtents;

    public Vector3 BoundsMin;

    public Vector3 BoundsMax;

    public static ColliderShape Rounded(Vector3 start, Vector3 end, float radius)
    {
        var extent = new Vector3(radius);
        return new ColliderShape
        {
            SegmentStart = start,
            SegmentEnd = end,
            Radius = radius,
            BoundsMin = Vector3.Min(start, end) - extent,
            BoundsMax = Vector3.Max(start, end) + extent,
        };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var axisX = Vector3.Transform(Vector3.UnitX, rotation);
        var axisY = Vector3.Transform(Vector3.UnitY, rotation);
        var axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        var reach = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        return new ColliderShape
        {
            IsBox = true,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            BoundsMin = center - reach,
            BoundsMax = center + reach,
        };
    }
}
