using System.Numerics;

namespace Spanline.Desktop.Rendering;

/// <summary>
/// The texels of the shadow map that this frame's moving casters drew over, as a few rectangles:
/// next frame those, and only those, are copied back from the map of what does not move before the
/// moving casters are drawn again. Boxes that touch share one rectangle.
/// </summary>
public sealed class ShadowFootprint
{
    // Past this many, further boxes widen the last rectangle: a copy each costs a call.
    private const int MostRects = 32;

    private readonly List<TexelRect> _rects = new(MostRects);
    private Matrix4x4 _lightViewProjection;
    private int _size;

    public IReadOnlyList<TexelRect> Rects => _rects;

    /// <summary>Starts an empty footprint in a map of <paramref name="size"/> texels square seen through <paramref name="lightViewProjection"/>.</summary>
    public void Begin(Matrix4x4 lightViewProjection, int size)
    {
        _lightViewProjection = lightViewProjection;
        _size = size;
        _rects.Clear();
    }

    /// <summary>Adds the texels a caster within <paramref name="box"/> (raylib axes) can cover, with a texel to spare for rounding.</summary>
    public void Include(BoxBounds box)
    {
        var m = _lightViewProjection;
        var centre = Vector4.Transform(new Vector4(box.Centre, 1f), m);
        var h = box.HalfSize;

        // The light's view is orthographic: a box's projection reaches as far as its half size along each of the matrix's columns.
        var reachX = (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z);
        var reachY = (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z);
        var scale = 0.5f * _size;
        var rect = new TexelRect(
            Math.Max(0, (int)MathF.Floor((centre.X - reachX + 1f) * scale) - 1),
            Math.Max(0, (int)MathF.Floor((centre.Y - reachY + 1f) * scale) - 1),
            Math.Min(_size, (int)MathF.Ceiling((centre.X + reachX + 1f) * scale) + 1),
            Math.Min(_size, (int)MathF.Ceiling((centre.Y + reachY + 1f) * scale) + 1));
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        for (var i = 0; i < _rects.Count; i++)
        {
            if (_rects[i].Overlaps(rect))
            {
                _rects[i] = _rects[i].Union(rect);
                return;
            }
        }

        if (_rects.Count < MostRects)
        {
            _rects.Add(rect);
        }
        else
        {
            _rects[^1] = _rects[^1].Union(rect);
        }
    }
}
