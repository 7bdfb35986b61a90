using System.Numerics;

namespace Spanline.Engine.Paths;

/// <summary>
/// A centripetal Catmull-Rom curve through a row of points, kept as one cubic per pair of neighbours
/// with parameter u in [0, 1]. Centripetal knots keep the curve free of cusps and loops where points
/// are unevenly spaced; the ends use mirrored phantom points, so two points give a straight line.
/// </summary>
internal sealed class CentripetalSegments
{
    // Knot spacing below this counts as this, so coincident points give a still segment, not NaN.
    private const float MinKnotSpan = 1e-4f;

    private Vector3[] _a = [];
    private Vector3[] _b = [];
    private Vector3[] _c = [];
    private Vector3[] _d = [];

    public int Count { get; private set; }

    public void Build(ReadOnlySpan<Vector3> points)
    {
        var count = Math.Max(points.Length - 1, 0);
        if (_a.Length != count)
        {
            _a = new Vector3[count];
            _b = new Vector3[count];
            _c = new Vector3[count];
            _d = new Vector3[count];
        }

        Count = count;
        var last = points.Length - 1;
        for (var i = 0; i < count; i++)
        {
            var p1 = points[i];
            var p2 = points[i + 1];
            var p0 = i > 0 ? points[i - 1] : 2f * p1 - p2;
            var p3 = i + 2 <= last ? points[i + 2] : 2f * p2 - p1;

            var s01 = KnotSpan(p0, p1);
            var s12 = KnotSpan(p1, p2);
            var s23 = KnotSpan(p2, p3);

            // Tangents of the non-uniform Catmull-Rom spline, rescaled from knot time to u.
            var m1 = ((p1 - p0) / s01 - (p2 - p0) / (s01 + s12) + (p2 - p1) / s12) * s12;
            var m2 = ((p2 - p1) / s12 - (p3 - p1) / (s12 + s23) + (p3 - p2) / s23) * s12;

            _a[i] = 2f * p1 - 2f * p2 + m1 + m2;
            _b[i] = -3f * p1 + 3f * p2 - 2f * m1 - m2;
            _c[i] = m1;
            _d[i] = p1;
        }
    }

    public Vector3 Position(int segment, float u) => ((_a[segment] * u + _b[segment]) * u + _c[segment]) * u + _d[segment];

    /// <summary>Derivative with respect to u.</summary>
    public Vector3 Velocity(int segment, float u) => (3f * _a[segment] * u + 2f * _b[segment]) * u + _c[segment];

    private static float KnotSpan(Vector3 from, Vector3 to) => MathF.Max(MathF.Sqrt(Vector3.Distance(from, to)), MinKnotSpan);
}
