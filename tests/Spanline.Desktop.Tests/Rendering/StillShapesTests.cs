/*
 * Checks when StillShapes lets a shadow caster into the map of unmoving shapes and when that map
 * counts as outdated. The Frame helper runs one cycle of BeginFrame, Observe for the shapes seen,
 * and EndFrame, then returns MapOutdated. Settled shapes enter the map only on Admit, which the
 * tests call after those frames.
 */
using System.Numerics;
using Spanline.Desktop.Rendering;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Tests.Rendering;

public sealed class StillShapesTests
{
    private readonly World _world = new();
    private readonly StillShapes _still = new();
    /// <summary>
    /// Shapes made by Settled so far; they have to be shown again while a later one settles, or
    /// they would count as gone.
    /// </summary>
    private readonly List<ShapeRenderer> _settled = new();
    private long _frame;

    [Fact]
    public void A_caster_joins_the_map_once_it_has_settled_and_the_map_is_outdated_only_then()
    {
        var platform = Shape();
        var outdated = new List<bool>();
        for (var i = 0; i < StillShapes.FramesToSettle + 3; i++)
        {
            outdated.Add(Frame((platform, Matrix4x4.Identity)));
        }

        // Index 0 is the first sighting, so the signal comes after FramesToSettle further
        // unchanged frames.
        Assert.Equal(StillShapes.FramesToSettle, outdated.IndexOf(true));
        // The two frames after the signal report false, although Admit has not run yet.
        Assert.Single(outdated, true);
        Assert.False(_still.InMap(platform));

        _still.Admit();

        Assert.True(_still.InMap(platform));
        Assert.False(Frame((platform, Matrix4x4.Identity)));
    }

    [Theory]
    [InlineData("moves")]
    [InlineData("grows")]
    [InlineData("stops casting")]
    [InlineData("goes")]
    public void A_shape_in_the_map_that_moves_changes_or_goes_outdates_it(string change)
    {
        var subject = Settled();
        var bystander = Settled();
        var world = Matrix4x4.Identity;
        // "goes" has no case here: the subject is simply left out of the frame below.
        switch (change)
        {
            case "moves":
                world = Matrix4x4.CreateTranslation(0f, 0.01f, 0f);
                break;
            case "grows":
                subject.Size = new Vector3(2f);
                break;
            case "stops casting":
                subject.CastsShadow = false;
                break;
        }

        var outdated = change == "goes"
            ? Frame((bystander, Matrix4x4.Identity))
            : Frame((subject, world), (bystander, Matrix4x4.Identity));

        Assert.True(outdated);
        // The subject leaves the map within the same frame, with no Admit in between, while the
        // bystander stays.
        Assert.False(_still.InMap(subject));
        Assert.True(_still.InMap(bystander));
    }

    [Fact]
    public void Shapes_that_cast_no_shadow_or_keep_moving_never_outdate_the_map()
    {
        var cloud = Shape();
        cloud.CastsShadow = false;
        var coil = Shape();
        // The cloud holds still but casts nothing; the coil casts but turns 0.1 radians a frame,
        // so it never settles.
        for (var i = 0; i < 3 * StillShapes.FramesToSettle; i++)
        {
            Assert.False(Frame((cloud, Matrix4x4.Identity), (coil, Matrix4x4.CreateRotationY(i * 0.1f))));
        }

        _still.Admit();

        Assert.False(_still.InMap(cloud));
        Assert.False(_still.InMap(coil));
    }

    private ShapeRenderer Shape() => _world.CreateObject("Shape").AddComponent<ShapeRenderer>();

    // A shape already in the map, seen in every frame until then alongside the others made so.
    private ShapeRenderer Settled()
    {
        var shape = Shape();
        _settled.Add(shape);
        // One pass more than FramesToSettle, because the first only introduces the shape.
        for (var i = 0; i <= StillShapes.FramesToSettle; i++)
        {
            Frame(_settled.Select(s => (s, Matrix4x4.Identity)).ToArray());
        }

        _still.Admit();
        return shape;
    }

    private bool Frame(params (ShapeRenderer Shape, Matrix4x4 World)[] seen)
    {
        _still.BeginFrame(++_frame);
        foreach (var (shape, world) in seen)
        {
            _still.Observe(shape, world);
        }

        _still.EndFrame();
        return _still.MapOutdated;
    }
}
