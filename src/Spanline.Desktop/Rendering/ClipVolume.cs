using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The six planes of what a view-projection matrix keeps (raylib axes, row-vector convention,
/// OpenGL depth -1..1): a camera's frustum or the sun's shadow box. A box wholly outside one
/// plane cannot show in that view, so it need not be drawn.
/// </summary>
public readonly struct ClipVolume
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    public ClipVolume(Matrix4x4 viewProjection)
    {
        // A point p is kept when -w <= x, y, z <= w for (x, y, z, w) = (p, 1) * M: each bound is a plane on M's columns.
        var x = new Vector4(viewProjection.M11, viewProjection.M21, viewProjection.M31, viewProjection.M41);
        var y = new Vector4(viewProjection.M12, viewProjection.M22, viewProjection.M32, viewProjection.M42);
        var z = new Vector4(viewProjection.M13, viewProjection.M23, viewProjection.M33, viewProjection.M43);
        var w = new Vector4(viewProjection.M14, viewProjection.M24, viewProjection.M34, viewProjection.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>False only when the box lies wholly outside the volume; a box near a corner may count as inside.</summary>
    public bool Touches(BoxBounds box) =>
        Reaches(_left, box) && Reaches(_right, box) && Reaches(_bottom, box)
        && Reaches(_top, box) && Reaches(_near, box) && Reaches(_far, box);

    // The box corner furthest along the plane's normal decides whether any of the box is on the kept side.
    private static bool Reaches(Vector4 plane, BoxBounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = Vector3.Dot(Vector3.Abs(normal), box.HalfSize);
        return Vector3.Dot(normal, box.Centre) + plane.W + reach >= 0f;
    }
}
