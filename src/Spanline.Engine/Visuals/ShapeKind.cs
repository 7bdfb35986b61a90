/*
 * Picks the solid a ShapeRenderer draws; Box is zero, hence the enum's default.
 */
namespace Spanline.Engine.Visuals;

public enum ShapeKind
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Torus,
    Cone,
}
