using System.Numerics;
using Spanline.Desktop.Rendering;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class ShadowGeometryTests
{
    public static TheoryData<Vector3, Vector3, Vector3> Gazes => new()
    {
        // Looking down at 45 degrees from 5 up: the gaze meets the ground 5 ahead.
        { new Vector3(0f, 5f, 0f), Vector3.Normalize(new Vector3(0f, -1f, 1f)), new Vector3(0f, 0f, 5f) },
        // Looking level: no ground in sight, so a fixed distance ahead.
        { new Vector3(1f, 2f, 3f), Vector3.UnitX, new Vector3(16f, 2f, 3f) },
        // Barely down: the far ground point is capped so the shadows stay near the viewer.
        { new Vector3(0f, 5f, 0f), Vector3.Normalize(new Vector3(0f, -0.06f, 1f)), new Vector3(0f, 5f, 0f) + Vector3.Normalize(new Vector3(0f, -0.06f, 1f)) * 45f },
    };

    [Theory]
    [MemberData(nameof(Gazes))]
    public void Shadows_centre_where_the_camera_looks_at_the_ground(Vector3 eye, Vector3 forward, Vector3 expected)
    {
        var focus = SceneRenderer.ShadowFocus(eye, forward);

        Assert.True(Vector3.Distance(expected, focus) < 1e-3f, $"{focus} != {expected}");
    }

    [Fact]
    public void The_light_box_holds_everything_within_range_of_the_focus_and_nothing_beyond()
    {
        var focus = new Vector3(2f, 0f, 6f);
        var light = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        var lightViewProjection = LightProjection.ViewProjection(focus, light, 10f);

        var centre = Clip(lightViewProjection, focus);
        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);

        // Along the light, a point nearer the sun has a smaller depth: it is the one that casts.
        Assert.True(Clip(lightViewProjection, focus - light * 5f).Z < centre.Z);

        // Perpendicular to the light, 9 away is inside the box, 11 away outside.
        var across = Vector3.Normalize(Vector3.Cross(light, Vector3.UnitY));
        Assert.InRange(MathF.Abs(Clip(lightViewProjection, focus + across * 9f).X), 0.85f, 0.95f);
        Assert.True(MathF.Abs(Clip(lightViewProjection, focus + across * 11f).X) > 1f);
    }

    private static Vector3 Clip(Matrix4x4 viewProjection, Vector3 enginePoint)
    {
        var clip = Vector4.Transform(new Vector4(EngineSpace.ToRaylib(enginePoint), 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
