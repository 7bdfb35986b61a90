/*
 * Checks which boxes a ClipVolume keeps, both for a camera's view and for the sun's shadow range.
 * Either volume is built from a combined view-projection matrix, and Touches holds a box, given as
 * centre and half size, against it. BoxBounds.OfUnitBox, which makes such a box from a model
 * matrix, is checked by itself.
 */
using System.Numerics;
using Spanline.Desktop.Rendering;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class ClipVolumeTests
{
    // A camera at the origin looking down raylib's -Z with a 90 degree view, near 1, far 100.
    private static readonly ClipVolume Frustum = ViewOf(CameraProjection.Create(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 90f, 1f, 1f, 100f));

    /// <summary>
    /// At 90 degrees the side edge lies as far out as the depth. The box at x 12 spans 9.5 to 14.5
    /// and reaches depth 12.5, so it crosses the edge; the one at 14 starts at 13 but reaches only
    /// depth 11, so it stays outside.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Boxes => new()
    {
        // Straight ahead, well inside.
        { new Vector3(0f, 0f, -10f), new Vector3(1f), true },
        // Behind the eye.
        { new Vector3(0f, 0f, 10f), new Vector3(1f), false },
        // Off to the side past the 45 degree edge, but its half size reaches back in.
        { new Vector3(12f, 0f, -10f), new Vector3(2.5f), true },
        { new Vector3(14f, 0f, -10f), new Vector3(1f), false },
        // Beyond the far plane, and straddling it.
        { new Vector3(0f, 0f, -105f), new Vector3(2f), false },
        { new Vector3(0f, 0f, -101f), new Vector3(2f), true },
        // Above the top edge.
        { new Vector3(0f, 30f, -10f), new Vector3(1f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_kept_unless_it_lies_wholly_outside_one_side_of_the_view(Vector3 centre, Vector3 halfSize, bool touches) =>
        Assert.Equal(touches, Frustum.Touches(new BoxBounds(centre, halfSize)));

    [Fact]
    public void The_box_of_a_turned_and_stretched_unit_mesh_holds_all_its_corners()
    {
        var model = Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(3f, -1f, 7f);

        var bounds = BoxBounds.OfUnitBox(model);

        Assert.Equal(new Vector3(3f, -1f, 7f), bounds.Centre);
        for (var corner = 0; corner < 8; corner++)
        {
            // Each bit of the number picks a side on one axis: corner 5, binary 101, is (0.5,
            // -0.5, 0.5).
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            var offset = Vector3.Abs(Vector3.Transform(local, model) - bounds.Centre);
            Assert.True(offset.X <= bounds.HalfSize.X + 1e-4f && offset.Y <= bounds.HalfSize.Y + 1e-4f && offset.Z <= bounds.HalfSize.Z + 1e-4f, $"corner {corner} at {offset} outside {bounds.HalfSize}");
        }
    }

    [Fact]
    public void The_light_box_keeps_what_lies_in_the_suns_shadow_range_and_drops_what_lies_beside_it()
    {
        var light = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        var box = new ClipVolume(LightProjection.ViewProjection(Vector3.Zero, light, 10f));
        // A direction square to the light, so moving along it leaves the shadow range sideways,
        // not along the rays.
        var across = EngineSpace.ToRaylib(Vector3.Normalize(Vector3.Cross(light, Vector3.UnitY)));

        Assert.True(box.Touches(new BoxBounds(across * 9f, new Vector3(0.5f))));
        // Even a cube's half diagonal, about 0.87, leaves this one beyond 11, past the range of
        // 10.
        Assert.False(box.Touches(new BoxBounds(across * 12f, new Vector3(0.5f))));
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the view comes before the projection.
    /// </summary>
    private static ClipVolume ViewOf(CameraProjection projection) => new(projection.View * projection.Projection);
}
