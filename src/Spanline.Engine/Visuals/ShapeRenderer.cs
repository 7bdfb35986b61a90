using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Visuals;

/// <summary>
/// A flat-coloured solid drawn at its object's transform. The shape fills a unit box
/// (-0.5..0.5 on each axis) scaled by <see cref="Size"/>, then by the transform; cylinders, cones
/// and capsules stand along the local Y axis.
/// </summary>
public sealed class ShapeRenderer : Component, IColored
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Offset { get; set; }

    public ColorRGBA Color { get; set; } = ColorRGBA.White;

    public bool CastsShadow { get; set; } = true;

    /// <summary>False for backdrop that no caster ever reaches (a far sea, distant islands, clouds): it is drawn without the shadow lookup.</summary>
    public bool ReceivesShadow { get; set; } = true;
}
