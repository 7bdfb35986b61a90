namespace Spanline.Engine.Paths;

/// <summary>
/// Cumulative arc length of a <see cref="CentripetalSegments"/> curve at evenly spaced parameters,
/// so that a distance along the curve maps back to a segment and parameter by binary search plus
/// a short Newton refinement inside one slice.
/// </summary>
internal sealed class ArcLengthTable
{
    /// <summary>Slices per segment; with the refinement the lookup error stays far below 1e-6 of the length.</summary>
    public const int SlicesPerSegment = 16;

    private const int NewtonSteps = 2;

    // Five-point Gauss-Legendre rule on [-1, 1]: exact for polynomials up to degree 9.
    private static readonly double[] _nodes = [0.0, -0.5384693101056831, 0.5384693101056831, -0.9061798459386640, 0.9061798459386640];
    private static readonly double[] _weights = [0.5688888888888889, 0.4786286704993665, 0.4786286704993665, 0.2369268850561891, 0.2369268850561891];

    private double[] _cumulative = [0.0];
    private int _slices;

    public double Length => _cumulative[_slices];

    /// <summary>Arc length from the start of the curve to the start of <paramref name="segment"/>.</summary>
    public double DistanceAtSegmentStart(int segment) => _cumulative[segment * SlicesPerSegment];

    public void Build(CentripetalSegments curve)
    {
        var slices = curve.Count * SlicesPerSegment;
        if (_cumulative.Length != slices + 1)
        {
            _cumulative = new double[slices + 1];
        }

        _slices = slices;
        var total = 0.0;
        for (var k = 0; k < slices; k++)
        {
            var segment = k / SlicesPerSegment;
            var u0 = (float)(k % SlicesPerSegment) / SlicesPerSegment;
            var u1 = (float)(k % SlicesPerSegment + 1) / SlicesPerSegment;
            total += Integrate(curve, segment, u0, u1);
            _cumulative[k + 1] = total;
        }
    }

    /// <summary>The segment and parameter at <paramref name="distance"/> along the curve, clamped to its ends.</summary>
    public void Locate(CentripetalSegments curve, double distance, out int segment, out float u)
    {
        if (_slices == 0 || distance <= 0.0)
        {
            segment = 0;
            u = 0f;
            return;
        }

        if (distance >= Length)
        {
            segment = curve.Count - 1;
            u = 1f;
            return;
        }

        var lo = 0;
        var hi = _slices;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_cumulative[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        segment = lo / SlicesPerSegment;
        var u0 = (float)(lo % SlicesPerSegment) / SlicesPerSegment;
        var u1 = (float)(lo % SlicesPerSegment + 1) / SlicesPerSegment;
        var sliceStart = _cumulative[lo];
        var sliceLength = _cumulative[lo + 1] - sliceStart;
        u = sliceLength > 0.0 ? u0 + (float)((distance - sliceStart) / sliceLength) * (u1 - u0) : u0;

        for (var step = 0; step < NewtonSteps; step++)
        {
            var speed = (double)curve.Velocity(segment, u).Length();
            if (speed < 1e-12)
            {
                break;
            }

            var error = sliceStart + Integrate(curve, segment, u0, u) - distance;
            u = Math.Clamp((float)(u - error / speed), u0, u1);
        }
    }

    private static double Integrate(CentripetalSegments curve, int segment, float from, float to)
    {
        var half = 0.5 * (to - from);
        var middle = 0.5 * (to + from);
        var sum = 0.0;
        for (var i = 0; i < _nodes.Length; i++)
        {
            sum += _weights[i] * curve.Velocity(segment, (float)(middle + half * _nodes[i])).Length();
        }

        return sum * half;
    }
}
