/*
 * Checks the scale animation that a pickup gives the rope counter, by popping it in a live HUD
 * scene, stepping frames and reading the panel's local scale. xUnit builds a new instance for each
 * case, so each has its own scene and a panel at rest.
 */
using System.Numerics;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

public sealed class CounterPopTests : IDisposable
{
    private readonly UITestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Spanline.Engine.Scene.Transform Panel => _scene.Counter.FindChild("RopePanel")!.Transform;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_pop_swells_the_counter_by_a_quarter_and_settles_at_rest_even_when_a_second_pickup_comes_mid_pop(int framesBeforeSecondPop)
    {
        var rest = Panel.LocalScale;
        _scene.RopeCounter.PopCounter();
        _scene.Game.Step(framesBeforeSecondPop);
        _scene.RopeCounter.PopCounter();

        var widest = 0f;
        for (var frame = 0; frame < 12; frame++)
        {
            _scene.Game.Step();
            widest = MathF.Max(widest, Panel.LocalScale.X);
        }

        // The peak may fall between two sampled frames, hence the lower bound of 1.2; the upper
        // bound fails if the second pop grows from an already swollen scale instead of from rest.
        Assert.InRange(widest / rest.X, 1.2f, 1f + RopeCounterController.PopGrowth + 1e-4f);
        Assert.Equal(Flat(rest), Flat(Panel.LocalScale));
    }

    [Fact]
    public void A_hidden_counter_does_not_pop()
    {
        var rest = Panel.LocalScale;
        _scene.Counter.SetActive(false);
        _scene.RopeCounter.PopCounter();
        _scene.Game.Step(4);

        Assert.Equal(Flat(rest), Flat(Panel.LocalScale));
    }

    // The panel is flat: its depth scale plays no part in what shows.
    private static Vector2 Flat(Vector3 scale) => new(scale.X, scale.Y);
}
