/*
 * Checks that transforms turn local placement into world placement and back, and that world values
 * stay right after changes further up the hierarchy. The single tests use small cases worked out
 * by hand, compared within a tolerance. The chain test instead reads world values, applies a named
 * change through Change, and reads them again, comparing each with a value that the Chain helpers
 * rebuild recursively from local values alone.
 */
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
        // The child has no rotation of its own, so its forward is that of the parent.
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

        // By default the world placement is kept, so the local values must be rewritten relative
        // to b.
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

        // The offset from the parent is (0, 1, 2); undoing the half turn about Y negates its Z and
        // gives (0, 1, -2).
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
        // In the row that looks straight up, forward is parallel to the wanted up. The closest up
        // is then at right angles to it, with a dot product near 0 that rounding may push slightly
        // below.
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) >= -1e-5f);
        Assert.True(MathF.Abs(Vector3.Dot(t.Up, t.Forward)) < 1e-4f);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var q = Rotations.Euler(30, 60, 10);
        var back = Rotations.Euler(Rotations.ToEuler(q));

        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        var a = _world.CreateObject("a");
        var b = _world.CreateObject("b", a);

        // Here a is already the parent of b, so accepting this would close a loop and a walk up
        // the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    // Each row changes a chain of root, middle and leaf (beside another root) after all their world
    // values were read and so kept; every row runs three times, reading the chain leaf first and root first.
    public static TheoryData<string> ChainChanges => new()
    {
        "move the root",
        "turn the middle",
        "scale the root",
        "scale the leaf",
        "set the leaf's world position",
        "set the middle's world rotation",
        "reparent the leaf under the other root",
        "reparent the middle to the top level",
        "reparent the middle under the other root, keeping its local placement",
        "change nothing",
    };

    [Theory]
    [MemberData(nameof(ChainChanges))]
    public void Kept_world_values_follow_every_change_in_the_chain_above(string change)
    {
        var root = _world.CreateObject("root").Transform;
        var middle = _world.CreateObject("middle", root.SceneObject).Transform;
        var leaf = _world.CreateObject("leaf", middle.SceneObject).Transform;
        var other = _world.CreateObject("other").Transform;
        Transform[] all = [root, middle, leaf, other];
        for (var i = 0; i < all.Length; i++)
        {
            // Each transform gets different values, with turns and uneven scales, so composing in
            // the wrong order changes the result. The last one, for example, has position (4, 6,
            // -3) and scale (2.5, 1, 1.25).
            all[i].LocalPosition = new Vector3(i + 1, 2 * i, -i);
            all[i].LocalRotation = Rotations.Euler(10 * i, 25 * i, 5);
            all[i].LocalScale = new Vector3(1 + i * 0.5f, 1, 2 - i * 0.25f);
        }

        for (var step = 1; step <= 3; step++)
        {
            // This first check also makes the transforms compute their world values, so there is
            // something to go stale. Odd steps read in reverse here and root first after the
            // change; even steps do the opposite.
            AssertMatchesTheChain(step % 2 == 0 ? all : [.. all.Reverse()]);
            Change(change, step, root, middle, leaf, other);
            AssertMatchesTheChain(step % 2 == 0 ? [.. all.Reverse()] : all);
        }
    }

    private static void Change(string change, int step, Transform root, Transform middle, Transform leaf, Transform other)
    {
        // There is no default case: "change nothing" relies on falling through. A row whose text
        // matches no case would therefore pass without testing any change.
        switch (change)
        {
            case "move the root":
                root.LocalPosition += new Vector3(step, -1, 0.5f);
                break;
            case "turn the middle":
                middle.LocalRotation *= Rotations.Euler(0, 30, 10);
                break;
            case "scale the root":
                root.LocalScale *= 1.5f;
                break;
            case "scale the leaf":
                // Using the step gives each of the three rounds a new value, so none repeats the
                // previous assignment.
                leaf.LocalScale = new Vector3(step, 2, 0.5f);
                break;
            case "set the leaf's world position":
                leaf.Position = new Vector3(step, 7, -3);
                break;
            case "set the middle's world rotation":
                middle.Rotation = Rotations.Euler(0, 40 * step, 0);
                break;
            case "reparent the leaf under the other root":
                // Steps 1 and 3 move the leaf away and step 2 brings it back, so each round is a
                // real change of parent.
                leaf.SetParent(step % 2 == 1 ? other : middle);
                break;
            case "reparent the middle to the top level":
                middle.SetParent(step % 2 == 1 ? null : root);
                break;
            case "reparent the middle under the other root, keeping its local placement":
                // The local values stay as they are, so the world values must follow the new
                // parent.
                middle.SetParent(step % 2 == 1 ? other : root, keepWorldPlacement: false);
                break;
        }
    }

    /// <summary>Each world value equals the one derived afresh from the local values up the chain, to the bit.</summary>
    private static void AssertMatchesTheChain(Transform[] transforms)
    {
        foreach (var t in transforms)
        {
            // Exact equality means the transform must combine values in the same order as the
            // helpers, since regrouping floating-point products can change the last bits.
            Assert.Equal(ChainMatrix(t), t.LocalToWorldMatrix);
            // A matrix that cannot be inverted is expected to give the identity.
            Assert.Equal(Matrix4x4.Invert(ChainMatrix(t), out var inverse) ? inverse : Matrix4x4.Identity, t.WorldToLocalMatrix);
            Assert.Equal(ChainRotation(t), t.Rotation);
            Assert.Equal(ChainScale(t), t.LossyScale);
            // A child's position is its local position passed through the parent's matrix; its own
            // rotation and scale play no part.
            Assert.Equal(t.Parent is null ? t.LocalPosition : Vector3.Transform(t.LocalPosition, ChainMatrix(t.Parent)), t.Position);
        }
    }

    /// <summary>
    /// System.Numerics treats vectors as rows, so the local matrix stands on the left and applies
    /// first.
    /// </summary>
    private static Matrix4x4 ChainMatrix(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * ChainMatrix(t.Parent);

    /// <summary>
    /// A quaternion product applies its right-hand factor first, so the parent stands on the left,
    /// the reverse of the matrix order.
    /// </summary>
    private static Quaternion ChainRotation(Transform t) => t.Parent is null ? t.LocalRotation : ChainRotation(t.Parent) * t.LocalRotation;

    /// <summary>
    /// Multiplies axis by axis and ignores rotation, so under a turned, unevenly scaled parent it
    /// need not match the matrix.
    /// </summary>
    private static Vector3 ChainScale(Transform t) => t.Parent is null ? t.LocalScale : ChainScale(t.Parent) * t.LocalScale;
}
