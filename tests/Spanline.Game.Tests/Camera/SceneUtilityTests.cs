/*
 * Checks two small scene helpers, each in a bare world without a game around it. The billboard
 * test turns the main camera between two ticks and compares rotations; the slow-motion test makes
 * a series of Slowmo calls and reads the world clock's time scale.
 */
using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Tests.Camera;

public sealed class SceneUtilityTests
{
    [Fact]
    public void A_billboard_takes_the_main_cameras_rotation_roll_included_and_stays_where_it_is()
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<RealCamera>();
        camera.Transform.Rotation = Rotations.Euler(20f, 135f, 30f);
        var billboard = world.CreateObject("billboard").AddComponent<BillboardScript1>();
        billboard.Transform.Position = new Vector3(3f, 1f, -2f);

        world.Tick(1f / 60f);
        // The camera banks further; the billboard follows in the next frame.
        camera.Transform.Rotation = Rotations.Euler(20f, 135f, -45f);
        // Without this second tick the billboard would still hold the roll of 30 degrees from the
        // first one, not the new -45.
        world.Tick(1f / 60f);

        AssertSameRotation(camera.Transform.Rotation, billboard.Transform.Rotation);
        Assert.Equal(new Vector3(3f, 1f, -2f), billboard.Transform.Position);
    }

    /// <summary>
    /// Each row gives the time scale beforehand, the Slowmo calls in order and the scale expected
    /// at the end. In the second row 1 becomes 0.25 and stays there, where multiplying twice would
    /// give 0.0625.
    /// </summary>
    public static TheoryData<float, bool[], float> SlowmoCases => new()
    {
        { 1f, [true], 0.25f },
        { 1f, [true, true], 0.25f },       // a second slow-down does not slow further
        { 1f, [true, false], 1f },
        { 0.6f, [false], 1f },             // off restores real time whatever the scale was
        { 0f, [false], 1f },
    };

    [Theory]
    [MemberData(nameof(SlowmoCases))]
    public void Slowmo_sets_a_quarter_of_real_time_and_off_restores_real_time(float scaleBefore, bool[] calls, float expected)
    {
        var world = new World();
        world.Clock.TimeScale = scaleBefore;
        var toggler = world.CreateObject("slowmo").AddComponent<SlowmoToggler>();

        foreach (var slowmo in calls)
        {
            toggler.Slowmo(slowmo);
        }

        Assert.Equal(expected, world.Clock.TimeScale);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle between the rotations, so 0.9999 allows a
    /// difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
    }
}
