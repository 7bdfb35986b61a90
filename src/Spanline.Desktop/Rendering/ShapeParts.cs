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

    // Round caps whatever the height: the cap radius follows the narrower side, and the body
    // shrinks to nothing for a capsule no taller than it is wide. Whole spheres serve as caps;
    // their inner halves hide inside the body.
    private static void BuildCapsule(Vector3 size, Matrix4x4 centre, List<ShapePart> parts)
    {
        var radius = 0.5f * MathF.Min(size.X, size.Z);
        var capHeight = MathF.Min(radius, 0.5f * size.Y);
        var bodyHeight = MathF.Max(size.Y - 2f * capHeight, 0f);
        var capScale = Matrix4x4.CreateScale(size.X, 2f * capHeight, size.Z);
        var capCentre = 0.5f * bodyHeight;

        if (bodyHeight > 0f)
        {
            parts.Add(new ShapePart(UnitMesh.Cylinder, Matrix4x4.CreateScale(size.X, bodyHeight, size.Z) * centre));
        }

        parts.Add(new ShapePart(UnitMesh.Sphere, capScale * Matrix4x4.CreateTranslation(0f, capCentre, 0f) * centre));
        parts.Add(new ShapePart(UnitMesh.Sphere, capScale * Matrix4x4.CreateTranslation(0f, -capCentre, 0f) * centre));
    }
}
