using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Rope;

/// <summary>
/// Changes the rest length of the <see cref="RopeActor"/> on its object. The rope grows by taking
/// pooled particles in at the cursor and shrinks by giving particles back there; every segment it
/// adds is one particle spacing long and the segment at the cursor holds the remainder, kept between
/// half a spacing and one and a half, since a very short segment is stiff out of proportion and jitters.
/// Positions along the rope are fractions of its rest length.
/// </summary>
public sealed class RopeCursor : Component
{
    private float _cursorPosition;
    private float _sourcePosition;

    /// <summary>Where particles are added and removed, 0 at the rope's first particle and 1 at its last.</summary>
    public float CursorPosition
    {
        get => _cursorPosition;
        set => _cursorPosition = RopeSettingGuard.InUnitRange(value, nameof(CursorPosition));
    }

    /// <summary>The particle whose mass, thickness and colour new particles copy.</summary>
    public float SourcePosition
    {
        get => _sourcePosition;
        set => _sourcePosition = RopeSettingGuard.InUnitRange(value, nameof(SourcePosition));
    }

    /// <summary>True: the rope is fed out from the cursor particle towards the rope's end; false: towards its start.</summary>
    public bool Direction { get; set; } = true;

    /// <summary>
    /// Sets the rope's rest length to <paramref name="newLength"/> world units (before the stretching
    /// scale). Short of pooled particles the cursor segment grows longer than a spacing; the rope never
    /// gives up its end particles or a pinned particle, so it cannot shrink past the next one of those.
    /// </summary>
    public void ChangeLength(float newLength)
    {
        if (!float.IsFinite(newLength) || newLength < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(newLength), newLength, "The rope length must be a finite number of at least 0.");
        }

        var actor = GetComponent<RopeActor>() ?? throw new InvalidOperationException($"The object '{SceneObject.Name}' has no rope for its cursor.");
        var p = actor.RequireParticles();
        var current = p.TotalRestLength;
        if (newLength == current)
        {
            return;
        }

        actor.Touch();
        var k = SegmentAt(p, _cursorPosition * current);
        var source = p.Chain[ElementNearest(p, _sourcePosition * current)];
        p.RestLengths[k] += newLength - current;
        k = newLength > current ? Grow(actor, p, k, source) : Shrink(actor, p, k);

        // The running sums drift by float rounding: put the exact remainder in the cursor segment.
        var others = 0.0;
        for (var j = 0; j < p.SegmentCount; j++)
        {
            others += j == k ? 0.0 : p.RestLengths[j];
        }

        p.RestLengths[k] = MathF.Max(0f, (float)(newLength - others));
    }

    private int Grow(RopeActor actor, RopeParticleBuffer p, int k, int source)
    {
        var spacing = actor.GrowthSpacing;
        var firstTouched = k;
        var inserted = 0;
        while (p.RestLengths[k] > spacing * 1.5f && p.FreeCount > 0)
        {
            var whole = p.RestLengths[k];
            var remainder = whole - spacing;
            var cursorElement = Direction ? k : k + 1;
            var farElement = Direction ? k + 1 : k;
            var cursorSlot = p.Chain[cursorElement];
            var farSlot = p.Chain[farElement];

            // The new particle sits on the segment, a remainder's share of the way from the cursor particle.
            var share = whole > 0f ? remainder / whole : 0f;
            var position = Vector3.Lerp(p.Positions[cursorSlot], p.Positions[farSlot], share);
            var velocity = Vector3.Lerp(p.Velocities[cursorSlot], p.Velocities[farSlot], share);
            p.Insert(k + 1, position, velocity, p.Masses[source], p.Thicknesses[source], p.Colors[source]);
            inserted++;
            if (Direction)
            {
                p.RestLengths[k] = remainder;
                p.RestLengths[k + 1] = spacing;
            }
            else
            {
                p.RestLengths[k] = spacing;
                p.RestLengths[k + 1] = remainder;
                k++;
            }
        }

        BlendFromSpans(p, firstTouched, firstTouched + inserted);
        return k;
    }

    private int Shrink(RopeActor actor, RopeParticleBuffer p, int k)
    {
        while (p.RestLengths[k] < actor.GrowthSpacing * 0.5f)
        {
            var farElement = Direction ? k + 1 : k;
            if (farElement == 0 || farElement == p.Count - 1 || actor.PinConstraints.Holds(p.Chain[farElement], actor.SolverBase))
            {
                break;
            }

            p.Remove(farElement);
            if (!Direction)
            {
                k--;
            }
        }

        BlendFromSpans(p, k, k);
        return k;
    }

    /// <summary>The touched segments start the next step from the span they have now; the step blends them to their new rest.</summary>
    private static void BlendFromSpans(RopeParticleBuffer p, int first, int last)
    {
        for (var j = Math.Max(0, first); j <= Math.Min(p.SegmentCount - 1, last); j++)
        {
            p.RestStarts[j] = p.SegmentSpan(j);
        }
    }

    private static int ElementNearest(RopeParticleBuffer p, float distance)
    {
        var walked = 0f;
        for (var e = 0; e < p.Count - 1; e++)
        {
            var next = walked + p.RestLengths[e];
            if (next >= distance)
            {
                return distance - walked <= next - distance ? e : e + 1;
            }

            walked = next;
        }

        return p.Count - 1;
    }

    /// <summary>The segment containing the point <paramref name="distance"/> along the rest length.</summary>
    private static int SegmentAt(RopeParticleBuffer p, float distance)
    {
        var walked = 0f;
        for (var k = 0; k < p.SegmentCount - 1; k++)
        {
            walked += p.RestLengths[k];
            if (walked >= distance)
            {
                return k;
            }
        }

        return p.SegmentCount - 1;
    }
}
