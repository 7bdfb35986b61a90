/*
 * Checks that LightBoxSnap moves the shadow box only in whole grid steps while the box still
 * covers what must be shadowed. One test feeds Follow a long swaying run and measures the centre
 * in the light's axes and the box in clip space; the other changes one argument at a time. Both
 * rely on the snap keeping its last placement between calls, so the order of the Follow calls
 * matters.
 */
using System.Numerics;
using Spanline.Desktop.Rendering;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class LightBoxSnapTests
{
    private const float Range = 22f;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));

    [Fact]
    public void The_box_moves_seldom_in_whole_steps_and_always_holds_the_shadowed_square()
    {
        var snap = new LightBoxSnap();
        var step = ShadowMap.SnapStep(Range);
        var basis = LightProjection.Basis(Light);
        var across = Vector3.Normalize(Vector3.Cross(Light, Vector3.UnitY));
        var moves = 0;

        // A run along the course with some sway, 1 cm a frame.
        for (var frame = 0; frame < 3000; frame++)
        {
            var focus = new Vector3(0.8f * MathF.Sin(frame * 0.01f), 0f, frame * 0.01f);
            var moved = snap.Follow(focus, Light, step);
            moves += moved ? 1 : 0;

            // The grid lies along the light's axes, not the world's, so the centre is turned into
            // them and divided by the step: on the grid each component is a whole number.
            var centre = Vector3.Transform(EngineSpace.ToRaylib(snap.Centre), basis) / step;
            Assert.True(Vector3.Distance(centre, Round(centre)) < 1e-3f, $"frame {frame}: the centre {centre} steps is off the grid");

            var box = LightProjection.ViewProjection(snap.Centre, Light, ShadowMap.BoxRange(Range));
            foreach (var corner in new[] { across, -across, Vector3.UnitZ, -Vector3.UnitZ })
            {
                var clip = Vector4.Transform(new Vector4(EngineSpace.ToRaylib(focus + corner * Range), 1f), box);
                Assert.True(MathF.Abs(clip.X) <= 1f && MathF.Abs(clip.Y) <= 1f, $"frame {frame}: {corner * Range} from the focus is outside the box");
            }
        }

        // 30 m of run with 1.4 m steps: a move every step or so, not every frame.
        Assert.InRange(moves, 10, 40);
    }

    [Fact]
    public void The_box_stays_for_small_moves_and_is_placed_again_when_the_light_or_the_step_changes()
    {
        var snap = new LightBoxSnap();
        var step = ShadowMap.SnapStep(Range);

        Assert.True(snap.Follow(Vector3.Zero, Light, step));
        // This offset is about 0.42 of a step long, so along no axis does it reach half a step.
        Assert.False(snap.Follow(new Vector3(0.3f * step, 0f, -0.3f * step), Light, step));
        Assert.True(snap.Follow(Vector3.Zero, Vector3.Normalize(new Vector3(0.2f, -1f, 0f)), step));
        Assert.True(snap.Follow(Vector3.Zero, Vector3.Normalize(new Vector3(0.2f, -1f, 0f)), 2f * step));
    }

    private static Vector3 Round(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}
