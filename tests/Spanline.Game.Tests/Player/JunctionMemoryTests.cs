/*
 * Checks what the node handler remembers about junctions as the character stands on, passes or
 * stops at them. The tests lay paths that share points, link them with junctions and ask the
 * handler which other path it offers for a given one. The memory is filled as frames run, or by a
 * direct node check on the follower, and is cleared at a path end before a junction lying there is
 * recorded.
 */
using System.Numerics;

namespace Spanline.Game.Tests.Player;

public sealed class JunctionMemoryTests
{
    /// <summary>
    /// Both lines have their point 1 at (0, 0, 5), which is why the junctions link index 1 of each.
    /// </summary>
    private readonly Vector3[] _vertical = [new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f)];
    private readonly Vector3[] _across = [new(-5f, 0f, 5f), new(0f, 0f, 5f), new(5f, 0f, 5f)];

    [Fact]
    public void A_junction_at_the_start_position_is_known_on_the_first_frame_before_any_swipe()
    {
        using var scene = new PlayerScene();
        var vertical = scene.AddPath("V", _vertical);
        var across = scene.AddPath("H", _across);
        scene.AddJunction("J", (vertical, 1), (across, 1));
        scene.StartOn(vertical, 1);
        // Starting the character steps no frame, so nothing is remembered yet.
        Assert.False(scene.NodeHandler.IsThereAnyConnections());

        scene.Step();

        Assert.True(scene.NodeHandler.IsThereAnyConnections());
        Assert.Same(across, scene.NodeHandler.GetNodeSpline(vertical)?.Path);
        Assert.Same(vertical, scene.NodeHandler.GetNodeSpline(across)?.Path);
    }

    [Fact]
    public void A_junction_passed_in_the_middle_of_a_path_is_forgotten_at_the_path_end()
    {
        using var scene = new PlayerScene();
        var vertical = scene.AddPath("V", _vertical);
        scene.AddJunction("J", (vertical, 1), (scene.AddPath("H", _across), 1));
        scene.StartOn(vertical, 0);
        scene.Step();
        Assert.False(scene.NodeHandler.IsThereAnyConnections());

        scene.Swipe(Vector2.UnitY);
        scene.Game.StepUntil(() => scene.NodeHandler.IsThereAnyConnections(), 3f, "the junction is passed");
        // No junction lies at the end of V, so clearing the memory there leaves it empty.
        scene.StepUntilWaiting();

        Assert.False(scene.NodeHandler.IsThereAnyConnections());
        Assert.Null(scene.NodeHandler.GetNodeSpline(vertical));
    }

    [Fact]
    public void A_junction_at_the_path_end_is_remembered_after_the_end_clears_the_memory()
    {
        using var scene = new PlayerScene();
        var vertical = scene.AddPath("V", _vertical);
        var top = scene.AddPath("Top", new(0f, 0f, 10f), new(8f, 0f, 10f));
        scene.AddJunction("Middle", (vertical, 1), (scene.AddPath("H", _across), 1));
        scene.AddJunction("End", (vertical, 2), (top, 0));
        scene.StartOn(vertical, 0);

        scene.Swipe(Vector2.UnitY);
        scene.StepUntilWaiting();

        // Both junctions are met in one run. Were the memory cleared after End is recorded, this
        // would be null; were it not cleared at all, Middle could still offer H.
        Assert.Same(top, scene.NodeHandler.GetNodeSpline(vertical)?.Path);
    }

    [Fact]
    public void A_junction_of_three_paths_offers_its_first_link_off_the_current_path_and_none_when_all_are_on_it()
    {
        using var scene = new PlayerScene();
        var vertical = scene.AddPath("V", _vertical);
        var across = scene.AddPath("H", _across);
        var along = scene.AddPath("V2", new(0f, 0f, 5f), new(1f, 0f, 8f), new(2f, 0f, 11f));
        var loop = scene.AddPath("Loop", new(0f, 0f, 5f), new(3f, 0f, 8f), new(0f, 0f, 5f));
        scene.AddJunction("J", (vertical, 1), (across, 1), (along, 0));
        scene.StartOn(vertical, 1);
        scene.Step();

        // The links are searched in the order they were added. Asked for V, the search skips V and
        // finds H; asked for H or V2, it stops at V, the first link.
        Assert.Same(across, scene.NodeHandler.GetNodeSpline(vertical)?.Path);
        Assert.Same(vertical, scene.NodeHandler.GetNodeSpline(across)?.Path);
        Assert.Same(vertical, scene.NodeHandler.GetNodeSpline(along)?.Path);

        // A junction whose links all lie on the current path offers nothing.
        scene.AddJunction("Self", (loop, 0), (loop, 2));
        // The follower is placed by hand and checked directly, with no frame in between. The loop
        // begins and ends at the same point, so its links 0 and 2 share one position.
        scene.Follower.Path = loop;
        scene.Follower.SetPercent(0);
        scene.Follower.CheckNode();
        // The junction counts as a connection although it has no other path to offer, so a caller
        // has to handle null even when this is true.
        Assert.True(scene.NodeHandler.IsThereAnyConnections());
        Assert.Null(scene.NodeHandler.GetNodeSpline(loop));
    }
}
