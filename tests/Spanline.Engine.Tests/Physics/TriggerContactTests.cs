/*
 * Tests which colliders make contact, when a contact begins and who hears of it. Most tests place
 * colliders through Add, which pairs each with a ContactRecorder, then call Step and read the
 * recorded tags. Contacts are worked out during a step, so a change of position or active state
 * shows in the logs only after the next one. The later tests compare the sweep with a brute-force
 * count over 300 spheres and check that steps with moving colliders allocate nothing.
 */
using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;
using Spanline.Engine.Timing;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// The tag doubles as the object's name, and it is what the other side's recorder logs. Nothing
    /// sets IsTrigger here, so a test that wants a solid collider must switch it off before
    /// stepping.
    /// </summary>
    private static (T Collider, ContactRecorder Recorder) Add<T>(World world, string tag, Vector3 position) where T : Collider, new()
    {
        var sceneObject = world.CreateObject(tag);
        sceneObject.Tag = tag;
        sceneObject.Transform.LocalPosition = position;
        var recorder = sceneObject.AddComponent<ContactRecorder>();
        return (sceneObject.AddComponent<T>(), recorder);
    }

    /// <summary>
    /// Advances the world by exactly one fixed step's time, so tests can count contacts step by
    /// step.
    /// </summary>
    private static void Step(World world) => world.Tick(FrameClock.FixedStep);

    [Fact]
    public void A_contact_begins_once_while_overlapping_and_again_after_separating_and_both_sides_hear_the_others_tag()
    {
        var world = new World();
        var (_, player) = Add<CapsuleCollider>(world, "Player", Vector3.Zero);
        var (piece, pieceLog) = Add<SphereCollider>(world, "RopePiece", new Vector3(5f, 0f, 0f));

        Step(world);
        Assert.Empty(player.Contacts);

        // Three steps pass while the two overlap, yet only one entry may appear on either side: a
        // contact is reported when it begins, not while it lasts.
        piece.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        Step(world);
        Step(world);
        Step(world);
        Assert.Equal(new[] { "RopePiece" }, player.Contacts);
        Assert.Equal(new[] { "Player" }, pieceLog.Contacts);

        piece.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        // This step while apart is what ends the contact. Without it the world would never see the
        // two separated, and the return would not count as a new contact.
        Step(world);
        piece.Transform.LocalPosition = Vector3.Zero;
        Step(world);

        Assert.Equal(new[] { "RopePiece", "RopePiece" }, player.Contacts);
    }

    [Fact]
    public void Inactive_or_disabled_colliders_make_no_contact_and_begin_anew_when_switched_back_on_while_overlapping()
    {
        var world = new World();
        var (_, player) = Add<SphereCollider>(world, "Player", Vector3.Zero);
        var (hidden, _) = Add<SphereCollider>(world, "Hidden", Vector3.Zero);
        var (disabled, _) = Add<SphereCollider>(world, "Disabled", Vector3.Zero);
        // All three spheres sit at the origin, so only the inactive object and the disabled
        // collider keep the player's log empty.
        hidden.SceneObject.SetActive(false);
        disabled.Enabled = false;
        Step(world);
        Assert.Empty(player.Contacts);

        hidden.SceneObject.SetActive(true);
        // Switching the two back on in separate steps fixes the order of the log.
        Step(world);
        disabled.Enabled = true;
        Step(world);
        Assert.Equal(new[] { "Hidden", "Disabled" }, player.Contacts);

        hidden.SceneObject.SetActive(false);
        // The step while hidden ends that contact, so showing the object again begins a new one.
        // The other sphere stayed in contact throughout and is not logged again.
        Step(world);
        hidden.SceneObject.SetActive(true);
        Step(world);
        Assert.Equal(new[] { "Hidden", "Disabled", "Hidden" }, player.Contacts);
    }

    [Fact]
    public void Only_pairs_with_a_trigger_and_on_different_objects_make_contact()
    {
        var world = new World();
        var (solid, solidLog) = Add<BoxCollider>(world, "Solid", Vector3.Zero);
        var (otherSolid, _) = Add<BoxCollider>(world, "OtherSolid", Vector3.Zero);
        solid.IsTrigger = otherSolid.IsTrigger = false;
        // A second collider on the same object shares its one recorder, which is why a single
        // trigger is heard twice below.
        solid.SceneObject.AddComponent<SphereCollider>().IsTrigger = false;
        Step(world);
        Assert.Empty(solidLog.Contacts);

        // Left as a trigger, this sphere is enough to make contact with solid colliders: only one
        // side of a pair needs to be one.
        Add<SphereCollider>(world, "Trigger", Vector3.Zero);
        Step(world);

        // The trigger touches all three solid colliders; the solid object hears it once per collider of its own.
        Assert.Equal(new[] { "Trigger", "Trigger" }, solidLog.Contacts);
    }

    [Fact]
    public void A_pick_up_that_hides_itself_in_its_handler_takes_no_second_contact_in_the_same_step()
    {
        var world = new World();
        // The players are 1.2 apart, too far for two spheres of radius 0.5 to touch each other,
        // but each is only 0.6 from the piece. Both pairs therefore overlap when the step starts.
        var (_, first) = Add<SphereCollider>(world, "Player", new Vector3(-0.6f, 0f, 0f));
        var (_, second) = Add<SphereCollider>(world, "Player", new Vector3(0.6f, 0f, 0f));
        var (_, piece) = Add<SphereCollider>(world, "RopePiece", Vector3.Zero);
        // Runs in the middle of the step, while the other overlapping pair may still be waiting to
        // be reported.
        piece.OnContact = _ => piece.SceneObject.SetActive(false);

        Step(world);

        Assert.Single(piece.Contacts);
        // Which player gets the piece is left open; the test only asks that exactly one of them
        // hears of it.
        Assert.Single(first.Contacts.Concat(second.Contacts));
    }

    /// <summary>
    /// Each row gives a name for failures, a builder, the probe sphere's position and whether they
    /// touch. The builder is a function because the collider must be made in the world of the
    /// running case. With the probe's radius of 0.5, the turned box reaches 0.707 + 0.5 = 1.207,
    /// beyond 1.15, while the unturned one reaches only 1.0.
    /// </summary>
    public static TheoryData<string, Func<World, Collider>, Vector3, bool> Shapes => new()
    {
        // Unit spheres: centres 0.99 apart touch, 1.01 apart do not.
        { "sphere near", w => Add<SphereCollider>(w, "A", Vector3.Zero).Collider, new(0.99f, 0f, 0f), true },
        { "sphere far", w => Add<SphereCollider>(w, "A", Vector3.Zero).Collider, new(1.01f, 0f, 0f), false },
        // A scaled sphere grows with its largest axis.
        { "scaled sphere", w => Scaled(Add<SphereCollider>(w, "A", Vector3.Zero).Collider, new(1f, 3f, 1f)), new(1.9f, 0f, 0f), true },
        // A box turned 45 degrees reaches its corner out to 0.707 on x.
        { "turned box corner", w => Turned(Add<BoxCollider>(w, "A", Vector3.Zero).Collider), new(1.15f, 0f, 0f), true },
        // An unturned box's face is at 0.5: the sphere 1.15 away misses it.
        { "box face", w => Add<BoxCollider>(w, "A", Vector3.Zero).Collider, new(1.15f, 0f, 0f), false },
        // A capsule 4 tall reaches the sphere above it only through its length.
        { "capsule end", w => Tall(Add<CapsuleCollider>(w, "A", Vector3.Zero).Collider), new(0f, 2.4f, 0f), true },
        { "capsule side", w => Tall(Add<CapsuleCollider>(w, "A", Vector3.Zero).Collider), new(1.1f, 1f, 0f), false },
        // The collider's centre offset is in local units and follows the scale.
        { "offset centre", w => Offset(Add<SphereCollider>(w, "A", Vector3.Zero).Collider), new(4f, 0f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_touch_a_unit_sphere_exactly_where_their_geometry_does(string shape, Func<World, Collider> create, Vector3 spherePosition, bool touches)
    {
        var world = new World();
        var collider = create(world);
        var probe = Add<SphereCollider>(world, "Probe", spherePosition);

        Step(world);

        Assert.True(touches == (probe.Recorder.Contacts.Count == 1), shape);
        // Checks the other side too, so a contact reported to only one of the pair fails.
        Assert.Equal(touches, collider.GetComponent<ContactRecorder>()!.Contacts.Contains("Probe"));
    }

    /// <summary>
    /// Columns are the name, the first box's angles, the second's angles, the second's position and
    /// the expected result. A corner against a face meets at 0.707 + 0.5 = 1.207, between 1.2 and
    /// 1.22. Two crossed edges meet at 2 × 0.707 = 1.414, between 1.40 and 1.43.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> BoxPairs => new()
    {
        // A turned box's corner pokes into the other's face, or stops just short of it.
        { "corner in face", Vector3.Zero, new(0f, 45f, 0f), new(1.2f, 0f, 0f), true },
        { "corner short of face", Vector3.Zero, new(0f, 45f, 0f), new(1.22f, 0f, 0f), false },
        // Crossed edges (along z and along x): only the axis across both edges sees the gap, not any face axis.
        { "crossed edges touching", new(0f, 0f, 45f), new(45f, 0f, 0f), new(0f, 1.40f, 0f), true },
        { "crossed edges apart", new(0f, 0f, 45f), new(45f, 0f, 0f), new(0f, 1.43f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(BoxPairs))]
    public void Boxes_touch_by_their_oriented_faces_and_edges(string pair, Vector3 firstAngles, Vector3 secondAngles, Vector3 secondPosition, bool touches)
    {
        var world = new World();
        // The whole pair is tilted so that the boxes' bounds overlap and cannot settle the case.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.5f);
        var (firstBox, first) = Add<BoxCollider>(world, "First", Vector3.Zero);
        // Concatenate applies its first argument first: the box's own turn, then the shared tilt.
        // The second box's position is tilted as well, so the pair turns as one rigid body about
        // the origin and the distances in the table still hold.
        firstBox.Transform.LocalRotation = Quaternion.Concatenate(Rotations.Euler(firstAngles), tilt);
        var (second, _) = Add<BoxCollider>(world, "Second", Vector3.Transform(secondPosition, tilt));
        second.Transform.LocalRotation = Quaternion.Concatenate(Rotations.Euler(secondAngles), tilt);

        Step(world);

        Assert.True(touches == (first.Contacts.Count == 1), pair);
    }

    [Theory]
    // A thin capsule standing beside a box, its ends far above and below it: only its middle can touch.
    [InlineData(0.65f, true)]
    [InlineData(0.75f, false)]
    public void A_capsule_beside_a_box_touches_it_along_its_length(float distance, bool touches)
    {
        var world = new World();
        var (box, boxLog) = Add<BoxCollider>(world, "Box", Vector3.Zero);
        // Turned about x, so its faces on x stay at 0.5 while its ends on y move.
        box.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        // The capsule spans y from -2.7 to 3.3, well past the box at both ends. On x the two meet
        // at 0.5 + 0.2 = 0.7, between the two tested distances.
        var (capsule, _) = Add<CapsuleCollider>(world, "Capsule", new Vector3(distance, 0.3f, 0f));
        (capsule.Height, capsule.Radius) = (6f, 0.2f);

        Step(world);

        Assert.Equal(touches, boxLog.Contacts.Count == 1);
    }

    /// <summary>
    /// Arrangements that strain a sweep along one axis. In a row nearly all spheres share the other
    /// coordinates, so sweeping along the wrong axis would leave almost every pair to be compared.
    /// </summary>
    public enum Layout
    {
        Scattered,
        RowAlongZ,
        RowAlongY,
        RowAlongZThenAlongX,
    }

    [Theory]
    [InlineData(Layout.Scattered)]
    [InlineData(Layout.RowAlongZ)] // rope pieces down a level's path: all share one x
    [InlineData(Layout.RowAlongY)]
    [InlineData(Layout.RowAlongZThenAlongX)] // the sweep changes its axis between two steps
    public void The_sweep_finds_exactly_the_overlapping_pairs_a_full_comparison_finds(Layout layout)
    {
        var world = new World();
        // The fixed seed gives the same spheres on every run, so a failure can be repeated.
        var random = new RandomSource(11);
        var spheres = new List<SphereCollider>();
        for (var i = 0; i < 300; i++)
        {
            // The row that later changes axis starts with a spacing of 10. Two radii add up to 3
            // at most, so its first step makes no contacts and everything heard comes from the
            // second step.
            var position = layout switch
            {
                Layout.Scattered => new Vector3(random.Range(-20f, 20f), random.Range(-2f, 2f), random.Range(-20f, 20f)),
                Layout.RowAlongY => new Vector3(0f, i * 0.5f, random.Range(-0.2f, 0.2f)),
                _ => new Vector3(random.Range(-0.2f, 0.2f), 0f, i * (layout == Layout.RowAlongZ ? 0.5f : 10f)),
            };
            var (sphere, _) = Add<SphereCollider>(world, "S" + i, position);
            sphere.Radius = random.Range(0.1f, 1.5f);
            spheres.Add(sphere);
        }

        Step(world);
        if (layout == Layout.RowAlongZThenAlongX)
        {
            for (var i = 0; i < spheres.Count; i++)
            {
                // Now 0.5 apart along x, close enough for many overlaps, and with hardly any
                // spread left on z.
                spheres[i].Transform.LocalPosition = new Vector3(i * 0.5f, 0f, random.Range(-0.2f, 0.2f));
            }

            Step(world);
        }

        // Counted from the final positions, taking each pair once because j starts after i. The
        // spheres are unscaled, so Radius is also their size in the world.
        var expected = 0;
        for (var i = 0; i < spheres.Count; i++)
        {
            for (var j = i + 1; j < spheres.Count; j++)
            {
                var reach = spheres[i].Radius + spheres[j].Radius;
                if (Vector3.DistanceSquared(spheres[i].Transform.Position, spheres[j].Transform.Position) <= reach * reach)
                {
                    expected++;
                }
            }
        }

        var heard = spheres.Sum(sphere => sphere.GetComponent<ContactRecorder>()!.Contacts.Count);
        // Guards against a layout with hardly any overlaps, where the comparison below would prove
        // little.
        Assert.True(expected > 20);
        // Both spheres of a pair log the contact, hence twice the number of pairs.
        Assert.Equal(2 * expected, heard);
    }

    [Fact]
    public void Steps_with_moving_colliders_allocate_nothing()
    {
        var world = new World();
        var movers = new List<SceneObject>();
        for (var i = 0; i < 100; i++)
        {
            // No recorder here: its growing list would be the only allocation measured.
            var mover = world.CreateObject("S" + i);
            mover.AddComponent<SphereCollider>();
            movers.Add(mover);
            var wall = world.CreateObject("B" + i);
            wall.Transform.LocalPosition = new Vector3(i * 0.7f, 0f, 3f);
            // The walls are solid and the movers stay triggers, so only pairs that include a mover
            // can make contact.
            wall.AddComponent<BoxCollider>().IsTrigger = false;
        }

        void Move(int step)
        {
            for (var i = 0; i < movers.Count; i++)
            {
                // Sends each mover back and forth between z 0 and its wall at z 3, with neighbours
                // out of phase. At step 10 the odd ones are at their walls, at step 11 the even
                // ones, so contacts keep beginning and ending.
                movers[i].Transform.LocalPosition = new Vector3(i * 0.7f, 0f, 3f * ((step + i) % 2));
            }
        }

        // Warm-up steps let any buffers grow to their working size before allocation is measured.
        for (var step = 0; step < 10; step++)
        {
            Move(step);
            Step(world);
        }

        // Carries on from the warm-up and keeps counting if the probe runs the lambda again, so
        // the movers switch sides on every step.
        var next = 10;
        Assert.Equal(0, AllocationProbe.BytesOnceSettled(() =>
        {
            for (var step = 0; step < 40; step++)
            {
                Move(next++);
                Step(world);
            }
        }));
    }

    /// <summary>
    /// With a scale of (1, 3, 1) the radius becomes 0.5 × 3 = 1.5, which reaches the probe at 1.9
    /// since 1.5 + 0.5 = 2. The x scale alone would reach only 1.0.
    /// </summary>
    private static Collider Scaled(SphereCollider sphere, Vector3 scale)
    {
        sphere.Transform.LocalScale = scale;
        return sphere;
    }

    private static Collider Turned(BoxCollider box)
    {
        box.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        return box;
    }

    /// <summary>
    /// Half the height is 2, and the probe at y 2.4 comes down to 1.9, so they overlap by 0.1.
    /// </summary>
    private static Collider Tall(CapsuleCollider capsule)
    {
        capsule.Height = 4f;
        return capsule;
    }

    /// <summary>
    /// The centre lands at 1.5 × 2 = 3 and the radius becomes 1, so the probe at 4 is well within 1
    /// + 0.5. If the offset ignored the scale, the gap of 2.5 between centres would be too wide.
    /// </summary>
    private static Collider Offset(SphereCollider sphere)
    {
        sphere.Center = new Vector3(1.5f, 0f, 0f);
        sphere.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        return sphere;
    }
}
