using System.Numerics;
using System.Runtime.CompilerServices;
using Spanline.Engine.Physics;

namespace Spanline.Engine.Rope;

/// <summary>
/// Keeps a rope's free particles out of solid boxes: each substep a particle that has sunk into a box
/// (its thickness included) is put back out through the nearest face, and its slide along that face is
/// held back by Coulomb friction: the grip is the friction times the depth it was pushed back, which over
/// a substep is what friction times the weight pressing it down would stop.
/// </summary>
internal static class RopeContacts
{
    // Optimised from the first call, as the rope stepper's sweeps are.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Solve(RopeParticleBuffer p, ReadOnlySpan<ColliderShape> boxes, float friction)
    {
        for (var e = 0; e < p.Count; e++)
        {
            var i = p.Chain[e];
            if (p.IsKinematic[i])
            {
                continue;
            }

            var x = p.Positions[i];
            var radius = p.Thicknesses[i];
            var moved = false;
            for (var b = 0; b < boxes.Length; b++)
            {
                ref readonly var box = ref boxes[b];
                if (!Within(x, radius, box))
                {
                    continue;
                }

                var offset = x - box.Center;
                var along = new Vector3(Vector3.Dot(offset, box.AxisX), Vector3.Dot(offset, box.AxisY), Vector3.Dot(offset, box.AxisZ));
                var depth = box.HalfExtents + new Vector3(radius) - Vector3.Abs(along);
                if (depth.X <= 0f || depth.Y <= 0f || depth.Z <= 0f)
                {
                    continue;
                }

                // Out through the face it is least deep behind; on a tie, the top, where ropes lie.
                var (axis, push, side) = depth.Y <= depth.X && depth.Y <= depth.Z ? (box.AxisY, depth.Y, along.Y)
                    : depth.X <= depth.Z ? (box.AxisX, depth.X, along.X)
                    : (box.AxisZ, depth.Z, along.Z);
                var normal = side >= 0f ? axis : -axis;
                x += normal * push;
                moved = true;
                if (friction > 0f)
                {
                    var step = x - p.StartPositions[i];
                    var slide = step - normal * Vector3.Dot(step, normal);
                    var length = slide.Length();
                    var grip = friction * push;
                    x -= length <= grip ? slide : slide * (grip / length);
                }
            }

            if (moved)
            {
                p.Positions[i] = x;
            }
        }
    }

    /// <summary>Whether the particle's sphere reaches into the box's world bounds.</summary>
    public static bool Within(Vector3 x, float radius, in ColliderShape box) =>
        x.X + radius > box.BoundsMin.X && x.X - radius < box.BoundsMax.X &&
        x.Y + radius > box.BoundsMin.Y && x.Y - radius < box.BoundsMax.Y &&
        x.Z + radius > box.BoundsMin.Z && x.Z - radius < box.BoundsMax.Z;
}
