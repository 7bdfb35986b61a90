using System.Numerics;
using Spanline.Desktop.Rendering;
using Spanline.Engine.Mathematics;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class EngineSpaceTests
{
    [Fact]
    public void A_placed_mesh_lands_where_the_engine_put_it_mirrored_once()
    {
        var engineModel = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(10f, 30f, 0f)) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var meshPoint = new Vector3(0.25f, -0.5f, 0.5f);

        // The mesh point means (x, y, -z) in engine space; the engine places it; the result is mirrored back.
        var expected = EngineSpace.ToRaylib(Vector3.Transform(EngineSpace.ToRaylib(meshPoint), engineModel));

        var actual = Vector3.Transform(meshPoint, EngineSpace.ToRaylibModel(engineModel));
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{actual} != {expected}");
    }

    [Theory]
    // Two mirrors cancel: an ordinary placement keeps the mesh's winding.
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(3f, 0.5f, 2f, false)]
    // A negative scale on one axis mirrors the mesh: its faces turn inside out.
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(1f, 1f, -2f, true)]
    // Two negative axes are a half turn, not a mirror.
    [InlineData(-1f, -1f, 1f, false)]
    public void Only_a_mirroring_placement_flips_the_winding(float x, float y, float z, bool flips) =>
        Assert.Equal(flips, EngineSpace.FlipsWinding(EngineSpace.ToRaylibModel(Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f))));
}
