using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Rope;

/// <summary>Lays a blueprint's particles along its path at equal arc-length steps, in world space.</summary>
/// <remarks>The arc-length table lives on the stack for paths of ordinary length, so that building a rope into a buffer that fits allocates nothing.</remarks>
internal static class RopeBlueprintBuilder
{
    // Dense enough that the chord table's length error on a quarter-tangent segment stays far below a particle spacing.
    private const int SamplesPerSegment = 32;

    private const int MaxStackSamples = 1024;

    /// <param name="reuse">A buffer to build into when the rope fits its room; otherwise a new one is made.</param>
    public static RopeParticleBuffer Build(RopeBlueprint blueprint, Matrix4x4 localToWorld, RopeParticleBuffer? reuse)
    {
        var path = blueprint.Path;
        if (path.ControlPointCount < 2)
        {
            throw new InvalidOperationException("A rope blueprint's path needs at least two control points.");
        }

        var segments = path.ControlPointCount - 1;
        var sampleCount = segments * SamplesPerSegment + 1;
        var arc = sampleCount <= MaxStackSamples ? stackalloc float[sampleCount] : new float[sampleCount];
        var previous = path.Evaluate(0, 0f);
        for (var i = 1; i < sampleCount; i++)
        {
            var point = SampleAt(path, i);
            arc[i] = arc[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }

        var length = arc[^1];
        var particleCount = Math.Max(2, (int)MathF.Round(length * blueprint.Resolution) + 1);
        var capacity = particleCount + blueprint.PooledParticles;
        var buffer = reuse is not null && reuse.Room >= capacity ? reuse : new RopeParticleBuffer(capacity);
        buffer.Reset(capacity);
        var sample = 0;
        for (var p = 0; p < particleCount; p++)
        {
            var target = length * p / (particleCount - 1);
            while (sample < sampleCount - 2 && arc[sample + 1] < target)
            {
                sample++;
            }

            var span = arc[sample + 1] - arc[sample];
            var within = span > 0f ? Math.Clamp((target - arc[sample]) / span, 0f, 1f) : 0f;
            var segment = Math.Min(sample / SamplesPerSegment, segments - 1);
            var t = (sample - segment * SamplesPerSegment + within) / SamplesPerSegment;
            var from = path.GetControlPoint(segment);
            var to = path.GetControlPoint(segment + 1);
            buffer.Append(
                p,
                Vector3.Transform(path.Evaluate(segment, t), localToWorld),
                from.Mass + (to.Mass - from.Mass) * t,
                blueprint.Thickness * (from.Thickness + (to.Thickness - from.Thickness) * t),
                ColorRGBA.Lerp(from.Color, to.Color, t));
        }

        for (var k = 0; k < particleCount - 1; k++)
        {
            // The chord, not the arc, so that a freshly built rope is exactly at rest.
            buffer.RestLengths[k] = buffer.SegmentSpan(k);
            buffer.RestStarts[k] = buffer.RestLengths[k];
        }

        for (var slot = buffer.Capacity - 1; slot >= particleCount; slot--)
        {
            buffer.AddToPool(slot);
        }

        return buffer;
    }

    private static Vector3 SampleAt(RopePath path, int sample)
    {
        var segment = Math.Min(sample / SamplesPerSegment, path.ControlPointCount - 2);
        return path.Evaluate(segment, (sample - segment * SamplesPerSegment) / (float)SamplesPerSegment);
    }
}
