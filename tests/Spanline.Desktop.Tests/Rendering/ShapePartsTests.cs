using System.Numerics;
using Spanline.Desktop.Rendering;
using Spanline.Engine.Visuals;
using Spanline.Tests.Shared;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class ShapePartsTests
{
    private readonly List<ShapePart> _parts = new();

    [Theory]
    [InlineData(ShapeKind.Box, UnitMesh.Cube)]
    [InlineData(ShapeKind.Cylinder, UnitMesh.Cylinder)]
    [InlineData(ShapeKind.Sphere, UnitMesh.Sphere)]
    [InlineData(ShapeKind.Cone, UnitMesh.Cone)]
    [InlineData(ShapeKind.Torus, UnitMesh.Torus)]
    public void Simple_shapes_are_one_unit_mesh_scaled_to_the_size_around_the_offset(ShapeKind kind, UnitMesh mesh)
    {
        ShapeParts.Build(kind, new Vector3(2f, 3f, 4f), new Vector3(1f, 0f, 0f), _parts);

        var part = Assert.Single(_parts);
        Assert.Equal(mesh, part.Mesh);
        var (min, max) = Bounds(part);
        Assert.Equal(new Vector3(0f, -1.5f, -2f), min);
        Assert.Equal(new Vector3(2f, 1.5f, 2f), max);
    }

    [Theory]
    // A tall capsule: body plus two caps of half the width.
    [InlineData(1f, 3f, 1f, 3)]
    // No taller than wide: one sphere, flattened to the height.
    [InlineData(2f, 1f, 2f, 1)]
    // A body shorter than a cap: whole spheres, which reach past it into each other.
    [InlineData(1f, 1.3f, 1f, 3)]
    // An oval cross-section: the caps follow the narrower side.
    [InlineData(1f, 2f, 0.5f, 3)]
    public void A_capsule_fills_exactly_its_size_with_round_caps(float x, float y, float z, int partCount)
    {
        ShapeParts.Build(ShapeKind.Capsule, new Vector3(x, y, z), Vector3.Zero, _parts);

        Assert.Equal(partCount, _parts.Count);
        foreach (var cap in _parts.Where(p => p.Mesh == UnitMesh.SphereCap))
        {
            // A cap's whole side faces away from the body: its top (the unit box's) is the capsule's end.
            var pole = Vector3.Transform(new Vector3(0f, 0.5f, 0f), cap.Local);
            var flat = Vector3.Transform(Vector3.Zero, cap.Local);
            Assert.Equal(0.5f * y, MathF.Abs(pole.Y), 5);
            Assert.True(MathF.Abs(pole.Y) > MathF.Abs(flat.Y), $"a cap's flat side faces out at {flat}");
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in _parts)
        {
            var (partMin, partMax) = Bounds(part);
            min = Vector3.Min(min, partMin);
            max = Vector3.Max(max, partMax);
        }

        Assert.True(Vector3.Distance(new Vector3(x, y, z) * 0.5f, max) < 1e-5f, $"top corner {max}");
        Assert.True(Vector3.Distance(new Vector3(x, y, z) * -0.5f, min) < 1e-5f, $"bottom corner {min}");
    }

    [Fact]
    public void Breaking_up_shapes_into_a_reused_list_allocates_nothing()
    {
        // The renderer does this for every shape in every frame.
        var kinds = Enum.GetValues<ShapeKind>();
        foreach (var kind in kinds)
        {
            ShapeParts.Build(kind, Vector3.One, Vector3.Zero, _parts);
        }

        Assert.Equal(0, AllocationProbe.BytesOnceSettled(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                foreach (var kind in kinds)
                {
                    ShapeParts.Build(kind, new Vector3(1f, 2f, 1f), Vector3.Zero, _parts);
                }
            }
        }));
    }

    private static (Vector3 Min, Vector3 Max) Bounds(ShapePart part)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var placed = Vector3.Transform(corner, part.Local);
            min = Vector3.Min(min, placed);
            max = Vector3.Max(max, placed);
        }

        return (min, max);
    }
}
