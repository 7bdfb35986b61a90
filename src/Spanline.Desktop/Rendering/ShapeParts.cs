using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Rendering;

/// <summary>Breaks a shape of a given size into unit meshes. Only the capsule needs more than one.</summary>
public static class ShapeParts
{
    /// <summary>Fills <paramref name="parts"/> (cleared first) with the pieces of a shape centred on <paramref name="offset"/>.</summary>
    public static void Build(ShapeKind kind, Vector3 size, Vector3 offset, List<ShapePart> parts)
    {
        parts.Clear();
        var centre = Matrix4x4.CreateTranslation(offset);
        switch (kind)
        {
            case ShapeKind.Capsule:
                BuildCapsule(size, centre, parts);
                break;
            default:
                parts.Add(new ShapePart(Single(kind), Matrix4x4.CreateScale(size) * centre));
                break;
        }
    }

    private static UnitMesh Single(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => UnitMesh.Cube,
        ShapeKind.Cylinder => UnitMesh.Cylinder,
        ShapeKind.Sphere => UnitMesh.Sphere,
        ShapeKind.Cone => UnitMesh.Cone,
        ShapeKind.Torus => UnitMesh.Torus,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "This shape has no single mesh."),
    };

    // Turns a cap over: a rotation half a turn about Z, so the winding stays.
    private static readonly Matrix4x4 UpsideDown = Matrix4x4.CreateScale(-1f, -1f, 1f);

    // Round caps whatever the height: the cap radius follows the narrower side, and the body
    // shrinks to nothing for a capsule no taller than it is wide, which is then one sphere flattened
    // to the height. Where the body is at least as tall as a cap, the caps leave out what would hide
    // deep inside it, its vertices shaded for nothing; shorter, whole spheres, as the caps then reach
    // past the body into each other.
    private static void BuildCapsule(Vector3 size, Matrix4x4 centre, List<ShapePart> parts)
    {
        var radius = 0.5f * MathF.Min(size.X, size.Z);
        var capHeight = MathF.Min(radius, 0.5f * size.Y);
        var bodyHeight = MathF.Max(size.Y - 2f * capHeight, 0f);
        var capScale = Matrix4x4.CreateScale(size.X, 2f * capHeight, size.Z);
        if (bodyHeight <= 0f)
        {
            parts.Add(new ShapePart(UnitMesh.Sphere, capScale * centre));
            return;
        }

        var capCentre = 0.5f * bodyHeight;
        var (cap, turn) = bodyHeight >= capHeight ? (UnitMesh.SphereCap, UpsideDown) : (UnitMesh.Sphere, Matrix4x4.Identity);
        parts.Add(new ShapePart(UnitMesh.Cylinder, Matrix4x4.CreateScale(size.X, bodyHeight, size.Z) * centre));
        parts.Add(new ShapePart(cap, capScale * Matrix4x4.CreateTranslation(0f, capCentre, 0f) * centre));
        parts.Add(new ShapePart(cap, turn * capScale * Matrix4x4.CreateTranslation(0f, -capCentre, 0f) * centre));
    }
}
