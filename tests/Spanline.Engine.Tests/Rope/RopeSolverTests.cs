using System.Numerics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Rope;

public sealed class RopeSolverTests
{
    [Fact]
    public void Gravity_and_damping_written_between_steps_act_from_the_next_step()
    {
        var scene = new RopeFixture(damping: 0f);
        var rope = scene.AddRope(Vector3.Zero, new Vector3(0f, -1f, 0f));
        scene.Run(0.1f);
        Assert.True(rope.GetElementVelocity(5).Y < -0.9f);

        scene.Solver.Gravity = new Vector3(3f, 0f, 0f);
        scene.Solver.Damping = 1000f;
        scene.World.Tick(RopeFixture.Step);

        // Damping this strong stops the fall within the step; the new gravity is all that moves it.
        Assert.Equal(0f, rope.GetElementVelocity(5).Y, 3);
        Assert.True(rope.GetElementVelocity(5).X > 0f);
    }

    [Fact]
    public void Rope_outside_any_solver_is_not_simulated()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, Vector3.UnitX);
        rope.Transform.SetParent(null);

        scene.Run(0.5f);

        Assert.Equal(Vector3.UnitX, rope.GetElementPosition(rope.ActiveParticleCount - 1));
    }

    [Fact]
    public void Rope_under_a_nested_child_of_the_solver_is_simulated()
    {
        var scene = new RopeFixture();
        var rope = scene.AddRope(Vector3.Zero, Vector3.UnitX);
        var holder = scene.World.CreateObject("Holder", scene.Solver.SceneObject);
        rope.Transform.SetParent(holder.Transform);

        scene.Run(0.5f);

        Assert.True(rope.GetElementPosition(0).Y < -0.5f);
    }
}
