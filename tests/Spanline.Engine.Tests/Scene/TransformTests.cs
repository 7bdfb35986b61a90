using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Scene;

public sealed class TransformTests
{
    private readonly World _world = new();

    [Fact]
    public void World_position_composes_parent_translation_rotation_and_scale()
    {
        var parent = _world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _world.CreateObject("child", parent.SceneObject).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // Turning +Z by 90 degrees about Y gives +X; scale 2 doubles the offset.
        Near.Equal(new Vector3(12, 0, 0), child.Position, 1e-4f);
        Near.Equal(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position), 1e-4f);
        Near.Equal(Vector3.UnitX, child.Forward, 1e-4f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement()
    {
        var a = _world.CreateObject("a").Transform;
        a.LocalPosition = new Vector3(1, 2, 3);
        a.LocalRotation = Rotations.Euler(0, 45, 0);
        var b = _world.CreateObject("b").Transform;
        b.LocalPosition = new Vector3(-4, 0, 7);
        b.LocalRotation = Rotations.Euler(10, 30, 0);
        var positionBefore = a.Position;
        var forwardBefore = a.Forward;

        a.SetParent(b);

        Near.Equal(positionBefore, a.Position, 1e-4f);
        Near.Equal(forwardBefore, a.Forward, 1e-4f);
        Assert.Same(b, a.Parent);
        Assert.DoesNotContain(a.SceneObject, _world.Roots);
    }

    [Fact]
    public void Setting_world_position_under_a_parent_converts_to_local()
    {
        var parent = _world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.LocalRotation = Rotations.Euler(0, 180, 0);
        var child = _world.CreateObject("child", parent.SceneObject).Transform;

        child.Position = new Vector3(5, 1, 2);

        Near.Equal(new Vector3(0, 1, -2), child.LocalPosition, 1e-4f);
        Near.Equal(new Vector3(5, 1, 2), child.Position, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 2f, -3f)]
    [InlineData(0f, 1f, 0f)]
    public void Look_at_points_forward_at_the_target_with_up_as_close_as_possible(float x, float y, float z)
    {
        var t = _world.CreateObject("looker").Transform;
        t.LocalPosition = new Vector3(0.5f, 0.5f, 0.5f);
        var target = t.Position + new Vector3(x, y, z);

        t.LookAt(target, Vector3.UnitY);

        Near.Equal(Vector3.Normalize(new Vector3(x, y, z)), t.Forward, 1e-4f);
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) >= -1e-5f);
        Assert.True(MathF.Abs(Vector3.Dot(t.Up, t.Forward)) < 1e-4f);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var q = Rotations.Euler(30, 60, 10);
        var back = Rotations.Euler(Rotations.ToEuler(q));

        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        var a = _world.CreateObject("a");
        var b = _world.CreateObject("b", a);

        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
