/*
 * Checks the moving props and the generated shapes that dress a level: rope coil, tie post, chest
 * lid, lanes, platform block and reward bands. The prop tests build one through LevelProps, note
 * its resting state, step the game and compare. The dressing tests lay out paths with the Path
 * helper, call the builder and then search the root for the shapes it made, by object name.
 * Renaming those objects in the builders would therefore break the tests.
 */
using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Content;
using Spanline.Game.Tests.Support;
using Spanline.Game.Visuals;

namespace Spanline.Game.Tests.Visuals;

public sealed class LevelDressingTests
{
    [Fact]
    public void A_rope_piece_coil_bobs_within_its_amplitude_and_turns()
    {
        using var game = new GameTestWorld();
        var root = game.World.CreateObject("Level");
        LevelProps.RopePiece(root, new Vector3(2f, 0f, 5f));
        var coil = root.FindChild("Mesh")!.Transform;
        var rest = coil.LocalPosition.Y;
        var startTurn = coil.LocalRotation;

        var low = float.MaxValue;
        var high = float.MinValue;
        var turned = false;
        for (var frame = 0; frame < 600; frame++)
        {
            game.Step();
            low = MathF.Min(low, coil.LocalPosition.Y);
            high = MathF.Max(high, coil.LocalPosition.Y);
            // The dot product of two rotations is the cosine of half the angle between them, so
            // below 0.9 means a turn of more than about 52 degrees. The absolute value is needed
            // because a quaternion and its negative are the same rotation.
            turned |= MathF.Abs(Quaternion.Dot(coil.LocalRotation, startTurn)) < 0.9f;
        }

        Assert.InRange(low, rest - CoilBob.Amplitude - 1e-4f, rest);
        Assert.InRange(high, rest, rest + CoilBob.Amplitude + 1e-4f);
        // A full swing spans two amplitudes, so 1.8 asks for at least nine tenths of it. Without
        // this a coil at rest would pass the range checks above.
        Assert.True(high - low > 1.8f * CoilBob.Amplitude, $"The coil moved only {high - low} m.");
        Assert.True(turned);
        // Height is left out because it bobs; the turning must not shift the coil sideways.
        Assert.Equal(new Vector2(2f, 5f), new Vector2(coil.Position.X, coil.Position.Z));
    }

    [Fact]
    public void Tying_clamps_the_post_ring_down_on_the_node_and_untying_lets_it_spring_back()
    {
        using var game = new GameTestWorld();
        var connector = LevelProps.Connector(game.World.CreateObject("Level"), "Post", new Vector3(0f, 0.2f, 10f));
        var ring = connector.Node!.FindChild("Ring")!.Transform;
        game.Step();
        // Taken after one step, once the loose pose has been applied, as the state that untying
        // must restore.
        var loose = (ring.LocalPosition.Y, ring.LocalScale.X);

        connector.PlayTieNodeAnimation();
        game.StepSeconds(0.6f);
        Assert.Equal(0f, ring.LocalPosition.Y, 3);
        Assert.True(ring.LocalScale.X < loose.X, "A tied ring is drawn tight.");
        // The rope's tie position must stay at the post even though the ring has moved.
        Assert.Equal(new Vector3(0f, 0.2f, 10f), connector.GetNodePos);

        connector.PlayUntieNodeAnimation();
        game.StepSeconds(0.6f);
        Assert.Equal(loose.Y, ring.LocalPosition.Y, 3);
        Assert.Equal(loose.X, ring.LocalScale.X, 3);
    }

    [Fact]
    public void The_chest_lid_stays_shut_until_the_chest_opens_then_stands_open()
    {
        using var game = new GameTestWorld();
        var root = game.World.CreateObject("Finish");
        var finish = LevelProps.Finish(root, new Vector3(0f, 0f, 29f), Path(root, new Vector3(0f, 0f, 18f), new Vector3(0f, 0f, 26f)));
        var lid = root.FindChild("Lid")!.Transform;
        game.Step(30);
        // The Y part of the lid's up vector is the cosine of its tilt, so 1 means shut.
        Assert.Equal(1f, lid.Up.Y, 4);

        finish.PlayChestOpenAnimation();
        // Twelve frames catch the lid on its way, which shows that it swings open and doesn't
        // jump.
        game.Step(12);
        var opening = MathF.Acos(lid.Up.Y);
        game.StepSeconds(0.7f);

        Assert.InRange(opening, 0.5f, ChestLid.OpenAngle);
        // Rounding can push the cosine just past 1 or -1, where Acos returns NaN, hence the clamp.
        Assert.Equal(ChestLid.OpenAngle, MathF.Acos(Math.Clamp(lid.Up.Y, -1f, 1f)), 2);
    }

    [Fact]
    public void A_straight_path_gets_one_lane_piece_and_a_bent_one_pieces_that_follow_it()
    {
        using var game = new GameTestWorld();
        var root = game.World.CreateObject("Platform");
        // The middle point lies on the line between the ends, so it must not split the lane into
        // two pieces.
        var straight = Path(root, Vector3.Zero, new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, 12f));
        var bent = Path(root, new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 3f), new Vector3(6f, 0f, 0f));

        PlatformDressing.Lane(root, straight);
        var straightPieces = Lanes(root);
        PlatformDressing.Lane(root, bent);
        // Both lanes hang under the same root, so the straight pieces, which were built first, are
        // skipped to leave the bent ones.
        var bentPieces = Lanes(root).Skip(straightPieces.Count).ToList();

        var piece = Assert.Single(straightPieces);
        // The piece is centred on the path, at Z 6 of 0 to 12, and lifted 0.015 above it.
        Assert.Equal(new Vector3(0f, 0.015f, 6f), piece.Transform.Position, new Vector3Tolerance(1e-3f));
        Assert.True(piece.Size.Z >= 12f);
        Assert.True(bentPieces.Count >= 4, $"The bend has {bentPieces.Count} pieces.");
        Assert.All(bentPieces, lane => Assert.True(DistanceToPath(bent, lane.Transform.Position) < 0.15f));
    }

    [Fact]
    public void A_platform_the_file_gives_no_box_stands_on_a_block_round_its_lanes_with_its_top_at_their_height()
    {
        using var game = new GameTestWorld();
        var root = game.World.CreateObject("Platform");
        // Together the lanes cover X 0 to 4 and Z 0 to 10, which is why the block must be larger
        // than that and centred near X 2.
        var lanes = new[] { Path(root, new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f)), Path(root, new Vector3(0f, 2f, 5f), new Vector3(4f, 2f, 5f)) };

        PlatformDressing.Build(root, null, lanes, [new Vector3(0f, 2f, 5f)]);

        var block = AllShapes(root).Single(shape => shape.SceneObject.Name == "Block");
        var top = block.Transform.Position.Y + (block.Size.Y / 2f);
        Assert.Equal(2f, top, 3);
        Assert.True(block.Size.X > 4f && block.Size.Z > 10f, $"The block is {block.Size}.");
        Assert.InRange(block.Transform.Position.X, 1.9f, 2.1f);
        Assert.Single(AllShapes(root), shape => shape.SceneObject.Name == "JunctionMark");
    }

    [Fact]
    public void Reward_bands_cross_the_X_path_at_each_fifth_of_it()
    {
        using var game = new GameTestWorld();
        var root = game.World.CreateObject("Finish");
        var splineX = Path(root, new Vector3(0f, 0f, 18f), new Vector3(0f, 0f, 26f));

        FinishDressing.RewardBands(root, splineX);

        var bands = AllShapes(root).Where(shape => shape.SceneObject.Name.StartsWith("RewardBand", StringComparison.Ordinal)).ToList();
        // The path is 8 long from Z 18, so a fifth is 1.6: the first band lies at 19.6 and the
        // last at the end, 26.
        Assert.Equal([19.6f, 21.2f, 22.8f, 24.4f, 26f], bands.Select(band => MathF.Round(band.Transform.Position.Z, 3)));
        // The path runs along Z, so a band crosses it when its right axis lies along X, in either
        // direction.
        Assert.All(bands, band => Assert.Equal(1f, MathF.Abs(band.Transform.Right.X), 3));
    }

    private static SplinePath Path(SceneObject parent, params Vector3[] points)
    {
        var path = parent.World.CreateObject("Path", parent).AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }

    private static List<ShapeRenderer> AllShapes(SceneObject root)
    {
        var shapes = new List<ShapeRenderer>();
        root.GetComponentsInChildren(shapes);
        return shapes;
    }

    private static List<ShapeRenderer> Lanes(SceneObject root) =>
        AllShapes(root).Where(shape => shape.SceneObject.Name == "Lane").ToList();

    /// <summary>
    /// Takes the nearest of 201 evenly spaced samples, so the result can be slightly too large but
    /// not too small. Height is ignored, which keeps the lane's lift out of the distance.
    /// </summary>
    private static float DistanceToPath(SplinePath path, Vector3 point)
    {
        var nearest = float.MaxValue;
        for (var i = 0; i <= 200; i++)
        {
            var onPath = path.Evaluate(i / 200.0);
            nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(onPath.X, onPath.Z), new Vector2(point.X, point.Z)));
        }

        return nearest;
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
