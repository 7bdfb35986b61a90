using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Rendering;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class MeshCacheTests
{
    [Fact]
    public void A_mesh_standing_on_the_ground_is_centred_into_the_unit_box()
    {
        // A generated cylinder stands from y = 0 to its height.
        var fit = MeshCache.FitToUnitBox(new BoundingBox(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)), lieFlat: false);

        Assert.Equal(new Vector3(0f, -0.5f, 0f), Vector3.Transform(new Vector3(0f, 0f, 0f), fit));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), Vector3.Transform(new Vector3(0.5f, 1f, 0.5f), fit));
    }

    [Theory]
    // A ring generated standing up, thin along Z or along X, is laid flat: its thin axis becomes Y.
    [InlineData(2f, 2f, 0.5f)]
    [InlineData(0.5f, 2f, 2f)]
    [InlineData(2f, 0.5f, 2f)]
    public void A_ring_lies_flat_with_its_thickness_along_y(float x, float y, float z)
    {
        var half = new Vector3(x, y, z) * 0.5f;
        var fit = MeshCache.FitToUnitBox(new BoundingBox(-half, half), lieFlat: true);

        var thinAxis = x < y && x < z ? Vector3.UnitX : y < z ? Vector3.UnitY : Vector3.UnitZ;
        var mapped = Vector3.Transform(thinAxis * half, fit);
        Assert.Equal(0.5f, MathF.Abs(mapped.Y), 5);
        Assert.Equal(0f, mapped.X, 5);
        Assert.Equal(0f, mapped.Z, 5);
    }
}
