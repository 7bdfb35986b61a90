/*
 * Checks that the coil on the character's back follows the rope held by MotokController. The tests
 * add or remove pieces, step one frame so the visual can catch up, and read the coil's scale and
 * visibility. ReelCoil.Fill, which turns a weight into a fill, is checked directly without a
 * scene.
 */
using System.Numerics;
using Spanline.Engine.Visuals;
using Spanline.Game.Tests.Player;
using Spanline.Game.Visuals;

namespace Spanline.Game.Tests.Visuals;

public sealed class ReelCoilTests
{
    /// <summary>
    /// The shown scales fit 0.5 + 0.025 per piece, capped at 1: 10 pieces give 0.75, and 27 look
    /// the same as 20.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f)]
    [InlineData(1, true, 0.525f)]
    [InlineData(10, true, 0.75f)]
    [InlineData(20, true, 1f)]
    [InlineData(27, true, 1f)]
    public void The_coil_on_the_back_grows_with_the_rope_wound_on(int pieces, bool shown, float scale)
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", Vector3.Zero, new Vector3(0f, 0f, 10f)), 0);
        scene.Player.MotokController.AddRopeToMotok(pieces);
        scene.Step();

        var coil = scene.Player.Body.SceneObject.FindChild("Motok")!.FindChild("Coil")!.GetComponent<ShapeRenderer>()!;
        Assert.Equal(shown, coil.IsActiveAndEnabled);
        if (shown)
        {
            Assert.Equal(scale, coil.Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void Paying_rope_out_shrinks_the_coil_back_until_it_is_gone()
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", Vector3.Zero, new Vector3(0f, 0f, 10f)), 0);
        var coil = scene.Player.Body.SceneObject.FindChild("Motok")!.FindChild("Coil")!.GetComponent<ShapeRenderer>()!;
        scene.Player.MotokController.AddRopeToMotok(12);
        scene.Step();
        var full = coil.Transform.LocalScale.X;

        scene.Player.MotokController.RemoveRopeFromMotok(8);
        scene.Step();
        Assert.True(coil.Transform.LocalScale.X < full);
        Assert.True(coil.IsActiveAndEnabled);

        // Only 4 of the 12 pieces are left, so this asks for more than there is and must still end
        // with the coil hidden.
        scene.Player.MotokController.RemoveRopeFromMotok(8);
        scene.Step();
        Assert.False(coil.IsActiveAndEnabled);
    }

    /// <summary>
    /// Fill is 1 - weight / 100 held between 0 and 1, so 25 gives 0.75 and -20 gives 1, not 1.2.
    /// </summary>
    [Theory]
    [InlineData(-20f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(25f, 0.75f)]
    [InlineData(100f, 0f)]
    [InlineData(130f, 0f)]
    public void The_fill_reads_the_weight_from_full_at_0_to_empty_at_100_clamped(float weight, float fill) =>
        Assert.Equal(fill, ReelCoil.Fill(weight), 4);
}
