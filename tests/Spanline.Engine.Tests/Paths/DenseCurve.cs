using System.Numerics;
using Spanline.Engine.Paths;

namespace Spanline.Engine.Tests.Paths;

/// <summary>
/// Oracle for arc length: the path's curve sampled into a fine polyline by its raw parameter,
/// measured chord by chord, with none of the path's own table or lookup.
/// </summary>
internal sealed class DenseCurve
{
    // Samples are spread by length, so that no step falls below single precision at the path's coordinates.
    private const int TotalSamples = 40000;
    private const int CoarseSamples = 64;

    private readonly List<Vector3> _samples = new();
    private readonly List<double> _distances = new();

    public DenseCurve(ReadOnlySpan<Vector3> points)
    {
        var curve = new CentripetalSegments();
        curve.Build(points);
        var coarse = new double[curve.Count];
        for (var segment = 0; segment < curve.Count; segment++)
        {
            for (var i = 1; i <= CoarseSamples; i++)
            {
                coarse[segment] += Vector3.Distance(curve.Position(segment, (float)(i - 1) / CoarseSamples), curve.Position(segment, (float)i / CoarseSamples));
            }
        }

        var spacing = coarse.Sum() / TotalSamples;
        _samples.Add(points[0]);
        _distances.Add(0.0);
        for (var segment = 0; segment < curve.Count; segment++)
        {
            var samples = spacing > 0.0 ? Math.Max(CoarseSamples, (int)(coarse[segment] / spacing)) : 1;
            for (var i = 1; i <= samples; i++)
            {
                var sample = curve.Position(segment, (float)i / samples);
                _distances.Add(_distances[^1] + Vector3.Distance(_samples[^1], sample));
                _samples.Add(sample);
            }
        }
    }

    public double Length => _distances[^1];

    public Vector3 PositionAtDistance(double distance)
    {
        var index = _distances.BinarySearch(distance);
        if (index >= 0)
        {
            return _samples[index];
        }

        var after = Math.Min(~index, _distances.Count - 1);
        var before = Math.Max(after - 1, 0);
        var span = _distances[after] - _distances[before];
        var t = span > 0.0 ? (float)((distance - _distances[before]) / span) : 0f;
        return Vector3.Lerp(_samples[before], _samples[after], t);
    }

    /// <summary>Arc length from the start to the sample nearest <paramref name="point"/>.</summary>
    public double DistanceOfNearest(Vector3 point)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _samples.Count; i++)
        {
            var d = Vector3.DistanceSquared(_samples[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return _distances[best];
    }
}
