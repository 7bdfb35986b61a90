namespace Spanline.Desktop.Rendering;

/// <summary>The generated meshes, each normalised to fill the unit box -0.5..0.5 (axes along Y where it matters).</summary>
public enum UnitMesh
{
    Cube,
    Cylinder,
    Sphere,
    Cone,
    Torus,

    /// <summary>The sphere less what hides inside a capsule's body below it (y under -0.1), in the sphere's place.</summary>
    SphereCap,
}
