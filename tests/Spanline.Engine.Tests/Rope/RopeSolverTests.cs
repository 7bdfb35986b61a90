using System.Numerics;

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

    [Theory]
    [InlineData(true, true, 1f, 1)] // the game's rope: the bend sweep moves the particles on
    [InlineData(false, true, 1f, 1)] // no bends: a pass of its own does
    [InlineData(true, false, 1f, 1)] // no distances: the bends still do
    [InlineData(false, false, 1f, 1)] // no constraints at all
    [InlineData(true, true, 0.1f, 1)] // two particles: no bend to sweep, yet both must move
    [InlineData(true, true, 1f, 3)] // later passes of a substep must not move them on again
    [InlineData(false, true, 1f, 3)]
    public void Unpinned_level_rope_falls_freely_whichever_constraints_act(bool bends, bool distances, float length, int iterations)
    {
        var scene = new RopeFixture(damping: 0f);
        scene.Solver.Substeps = 5;
        scene.Solver.Iterations = iterations;
        var rope = scene.AddRope(Vector3.Zero, new Vector3(length, 0f, 0f), configure: r =>
        {
            r.BendConstraintsEnabled = bends;
            r.DistanceConstraintsEnabled = distances;
        });

        scene.Run(0.5f);

        // A level rope falling as one has nothing for its constraints to correct: each particle drops
        // g t² / 2, give or take the integrator's first-order error (under half a percent here).
        const float g = 9.81f;
        for (var e = 0; e < rope.ActiveParticleCount; e++)
        {
            Assert.InRange(-rope.GetElementPosition(e).Y, 0.995f * g * 0.125f, 1.01f * g * 0.125f);
            Assert.InRange(-rope.GetElementVelocity(e).Y, 0.995f * g * 0.5f, 1.005f * g * 0.5f);
        }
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
