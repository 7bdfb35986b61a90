/*
 * Exercises a level's platform lookup, connection flags, path straightening, finish effects and
 * tie points without building the training scene. The helpers at the end assemble small objects by
 * hand: Level makes a chosen number of platforms, Finish a chest with its particle effects, and
 * TiePoint a connector with an animated node. Tests keep references to the parts they passed in,
 * then check which part a call reached or changed. Animations and delays need the game to be
 * stepped before their result can be seen.
 */
using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Particles;
using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Level;

/// <summary>The level data and its small operations: platform copies, connection flags, straightening, the chest and the tie points.</summary>
public sealed class LevelLayoutTests
{
    [Fact]
    public void The_last_platform_is_the_last_whatever_the_index_and_a_flag_write_touches_only_the_current_platform()
    {
        using var game = new GameTestWorld();
        var level = Level(game, out var splines, platformCount: 3);
        // Setting the layout does not create the flags, so the test supplies one per platform;
        // without an array the write below would be dropped.
        level.IsPlatformConnected = new bool[3];

        level.PlatformIndex = 1;
        level.IsCurrentPlatformConnected = true;

        Assert.Equal([false, true, false], level.IsPlatformConnected);
        Assert.True(level.IsCurrentPlatformConnected);
        // Each platform was given its own spline, so the identity of the spline tells which
        // platform was returned.
        Assert.Same(splines[1], level.GetCurrentPlatform().TransferForwardSpline);
        Assert.Same(splines[2], level.GetLastPlatform().TransferForwardSpline);
        level.PlatformIndex = 0;
        Assert.Same(splines[2], level.GetLastPlatform().TransferForwardSpline);
    }

    [Fact]
    public void Before_level_start_and_off_the_array_the_flag_reads_false_and_a_write_is_dropped()
    {
        using var game = new GameTestWorld();
        var level = Level(game, out var splines, platformCount: 2);

        // No flag array has been assigned yet, so this write has nowhere to go and must not throw.
        level.IsCurrentPlatformConnected = true;
        Assert.False(level.IsCurrentPlatformConnected);

        level.IsPlatformConnected = new bool[2];
        // Index 5 is past both platforms. The flag is not clamped, so reading gives false and
        // writing changes nothing, whereas GetCurrentPlatform falls back to the last platform, the
        // one with splines[1].
        level.PlatformIndex = 5;
        level.IsCurrentPlatformConnected = true;
        Assert.False(level.IsCurrentPlatformConnected);
        Assert.Equal([false, false], level.IsPlatformConnected);
        Assert.Same(splines[1], level.GetCurrentPlatform().TransferForwardSpline);
    }

    [Fact]
    public void A_level_without_platforms_is_refused()
    {
        using var game = new GameTestWorld();
        var level = game.World.CreateObject("level").AddComponent<LevelPrefab>();

        Assert.Throws<ArgumentException>(() => level.SetLayout([], game.World.CreateObject("finish").AddComponent<FinishPlatform>(), 1));
    }

    /// <summary>
    /// Each row holds the path's points and the points expected after straightening. The second
    /// point's new height is (first height + last height) / 2, for example (2 + 6) / 2 = 4 in the
    /// first row; with only two points there is no interior point to move.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[]> Straightening => new()
    {
        // Three points: the middle one comes down to the mean height of the ends, keeping its x and z.
        { [new(0, 2, 0), new(1, 10, 3), new(2, 6, 6)], [new(0, 2, 0), new(1, 4, 3), new(2, 6, 6)] },
        // Two points: no interior point, nothing moves.
        { [new(0, 2, 0), new(2, 6, 6)], [new(0, 2, 0), new(2, 6, 6)] },
        // Five points: only the second one moves.
        { [new(0, 0, 0), new(1, 9, 1), new(2, 9, 2), new(3, 9, 3), new(4, 4, 4)], [new(0, 0, 0), new(1, 2, 1), new(2, 9, 2), new(3, 9, 3), new(4, 4, 4)] },
        // A dip below the ends is lifted to their mean height just the same.
        { [new(0, 4, 0), new(1, -3, 1), new(2, 8, 2)], [new(0, 4, 0), new(1, 6, 1), new(2, 8, 2)] },
    };

    [Theory]
    [MemberData(nameof(Straightening))]
    public void Straightening_a_transfer_path_moves_its_first_interior_point_to_the_mean_height_of_its_ends(Vector3[] points, Vector3[] expected)
    {
        using var game = new GameTestWorld();
        var level = Level(game, out var splines, platformCount: 2);
        // Makes the second platform current, so that its path is the one straightened and the
        // first platform's path serves as a control.
        level.PlatformIndex = 1;
        splines[1].SetPoints(points);
        var other = splines[0].GetPoint(1).Position;
        // The state is built but never entered; the test calls its straightening method directly,
        // so no phase logic runs around it.
        var process = new LevelProcessState(null!, new StateMachine(), InertController(game, level), level);

        process.TransferSplineStraightAline();

        Assert.Equal(expected, Enumerable.Range(0, splines[1].PointCount).Select(i => splines[1].GetPoint(i).Position));
        // The control path has its ends at height 0 and its middle at 3, so straightening it by
        // mistake would lower the middle to 0 and show up here.
        Assert.Equal(other, splines[0].GetPoint(1).Position);
    }

    [Fact]
    public void The_chest_coins_burst_after_the_configured_delay_and_not_at_all_when_the_level_goes_first()
    {
        using var game = new GameTestWorld();
        var delay = GameConfig.Instance!.FinishSettings.CoinVFXPlayDelay;
        // Two finishes under separate level roots get the same call at the same time, so the
        // destroyed root is the only difference between them.
        var kept = Finish(game, out var keptCoins, out _, out _);
        var replaced = Finish(game, out var replacedCoins, out _, out _);

        kept.PlayChestCoinsVFX();
        replaced.PlayChestCoinsVFX();
        // Stops 0.05 seconds before the burst is due; after the destruction the next 0.1 seconds
        // carry the clock 0.05 past it.
        game.StepSeconds(delay - 0.05f);
        Assert.False(keptCoins.IsEmitting || keptCoins.ParticleCount > 0);
        // Destroys the root above the finish, as when a whole level is removed, while the coin
        // delay is still running.
        game.World.Destroy(replaced.SceneObject.Transform.Parent!.SceneObject);
        game.StepSeconds(0.1f);

        Assert.True(keptCoins.IsShowing);
        Assert.False(replacedCoins.IsShowing);
    }

    [Fact]
    public void The_chest_opens_and_the_confetti_plays_at_once()
    {
        using var game = new GameTestWorld();
        var finish = Finish(game, out _, out var chest, out var confetti);

        finish.PlayChestOpenAnimation();
        finish.PlayConfettiVFX();
        // The animator takes up the open request when it is updated, so a frame has to pass before
        // its state is read.
        game.Step();

        Assert.Equal("Opened", chest.CurrentStateName);
        Assert.True(confetti.IsShowing);
    }

    [Fact]
    public void A_tie_point_plays_its_tie_and_untie_animations_on_its_node()
    {
        using var game = new GameTestWorld();
        var (connector, animator) = TiePoint(game, new Vector3(1f, 2f, 3f));

        connector.PlayTieNodeAnimation();
        // Each request needs its own frame before the state is checked; asking for both first
        // would leave the tied state unseen.
        game.Step();
        Assert.Equal("Tied", animator.CurrentStateName);
        connector.PlayUntieNodeAnimation();
        game.Step();
        Assert.Equal("Loose", animator.CurrentStateName);
        // The position reported is that of the node given to SetNode, and neither animation has
        // moved it.
        Assert.Equal(new Vector3(1f, 2f, 3f), connector.GetNodePos);
    }

    /// <summary>
    /// Builds a level whose platforms each have their own transfer path, handed out through splines
    /// so that tests can tell the platforms apart. The paths lie 10 units apart in z, with the
    /// middle point raised to 3 between ends at 0. Neither the platform index nor the flags are set
    /// here; tests that need them do so themselves.
    /// </summary>
    private static LevelPrefab Level(GameTestWorld game, out SplinePath[] splines, int platformCount)
    {
        var root = game.World.CreateObject("level");
        var level = root.AddComponent<LevelPrefab>();
        splines = new SplinePath[platformCount];
        var platforms = new List<Platform>();
        for (var i = 0; i < platformCount; i++)
        {
            var spline = game.World.CreateObject("transfer " + i, root).AddComponent<SplinePath>();
            spline.SetPoints([new(0, 0, i * 10), new(1, 3, i * 10 + 1), new(2, 0, i * 10 + 2)]);
            splines[i] = spline;
            var node = game.World.CreateObject("node " + i, root).AddComponent<JunctionNode>();
            // The first platform gets null as its second argument, while later ones pass their own
            // node twice.
            platforms.Add(new Platform(node, i == 0 ? null : node, TiePoint(game, Vector3.Zero).Connector, null, spline, i));
        }

        level.SetLayout(platforms, game.World.CreateObject("finish", root).AddComponent<FinishPlatform>(), 3);
        return level;
    }

    // Never awake (its object is inactive), so it initialises no player or camera.
    private static LevelController InertController(GameTestWorld game, LevelPrefab level)
    {
        var holder = game.World.CreateObject("inert");
        // The holder must be inactive before the controller is added, because adding it to an
        // active object would wake it.
        holder.SetActive(false);
        var controller = holder.AddComponent<LevelController>();
        controller.SetLevelPrefab(level);
        return controller;
    }

    /// <summary>
    /// Builds a finish under its own level root and hands back the parts whose state the tests
    /// read. Destroying the parent of the returned finish therefore removes the chest and both
    /// effects with it.
    /// </summary>
    private static FinishPlatform Finish(GameTestWorld game, out ParticleEffect coins, out Animator chest, out ParticleEffect confetti)
    {
        var root = game.World.CreateObject("level");
        var finishObject = game.World.CreateObject("finish", root);
        var path = game.World.CreateObject("x", root).AddComponent<SplinePath>();
        path.SetPoints([Vector3.Zero, Vector3.UnitZ]);
        chest = game.World.CreateObject("chest", finishObject).AddComponent<Animator>();
        // The chest starts in the looping closed state and goes to the open one when the
        // configured key is triggered. The key is read from the same configuration the game uses,
        // so the graph keeps working if its value changes.
        chest.Graph = new AnimatorGraph()
            .AddState("Closed", 1f, loop: true)
            .AddState("Opened", 1f, loop: false)
            .AddTransitionFromAnyState(GameConfig.Instance!.OtherAnimationSettings.TreasureChestOpenKey, "Opened");
        coins = game.World.CreateObject("coins", finishObject).AddComponent<ParticleEffect>();
        // A burst of 10 gives each effect particles to show, which IsShowing and ParticleCount
        // depend on in the tests.
        coins.BurstCount = 10;
        confetti = game.World.CreateObject("confetti", finishObject).AddComponent<ParticleEffect>();
        confetti.BurstCount = 10;
        var finish = finishObject.AddComponent<FinishPlatform>();
        finish.SetParts(path, chest, coins, confetti);
        return finish;
    }

    /// <summary>
    /// Makes a post with a child node that carries the animator, and joins them through a
    /// connector. Both transitions start from any state, so tie and untie can be played in either
    /// order.
    /// </summary>
    private static (Connector Connector, Animator Animator) TiePoint(GameTestWorld game, Vector3 nodePosition)
    {
        var post = game.World.CreateObject("post");
        var node = game.World.CreateObject("node", post);
        // Set after the node is parented to the post; the post is left where it was created, and
        // the test later expects this same position from the connector.
        node.Transform.Position = nodePosition;
        var keys = GameConfig.Instance!.OtherAnimationSettings;
        var animator = node.AddComponent<Animator>();
        animator.Graph = new AnimatorGraph()
            .AddState("Loose", 1f, loop: true)
            .AddState("Tied", 1f, loop: false)
            .AddTransitionFromAnyState(keys.TieKey, "Tied")
            .AddTransitionFromAnyState(keys.UntieKey, "Loose");
        var connector = post.AddComponent<Connector>();
        connector.SetNode(node, animator);
        return (connector, animator);
    }
}
