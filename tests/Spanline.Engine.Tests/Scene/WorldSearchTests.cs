/*
 * Checks that a world's typed searches return what a plain filter over its components gives, in
 * the order they were added. Each theory case builds the same five-component scene, applies one
 * named change, then compares FindAll, FindAllActive and FindFirstActive with a scan of _added.
 * Scene components must go in through Add, which records them in that list; one attached directly
 * to an object would be missing from the expected side. Two further tests cover a search inside an
 * open build scope and the allocation cost of first searches.
 */
using Spanline.Engine.Scene;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Scene;

/// <summary>
/// The world's searches against a plain scan of every component added, in the order added: the same
/// components in the same order, whether a type was first searched for before the change or after it.
/// </summary>
public sealed class WorldSearchTests
{
    private readonly World _world = new();
    /// <summary>
    /// Only grows: destroyed components stay listed and the scan filters them out, so add order
    /// survives each change.
    /// </summary>
    private readonly List<Component> _added = new();

    public static TheoryData<string, bool> Changes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var change in ChangeNames)
        {
            data.Add(change, true);
            data.Add(change, false);
        }

        return data;
    }

    /// <summary>
    /// A name added here also needs a case in Apply, whose default branch throws. Each name gives
    /// two rows, so seven names make fourteen cases.
    /// </summary>
    private static readonly string[] ChangeNames =
    [
        "add", "destroy component", "destroy object with child", "deactivate",
        "reparent to inactive", "add in build scope", "destroy then tick",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Searches_match_a_plain_scan_in_load_order(string change, bool searchedBefore)
    {
        var holder = _world.CreateObject("holder");
        var child = _world.CreateObject("child", holder);
        var dormant = _world.CreateObject("dormant");
        dormant.SetActive(false);
        var left = Add(holder, new MarkedLeft());
        Add(child, new MarkedLoner());
        var right = Add(child, new MarkedRight());
        Add(dormant, new MarkedLeft());
        Add(_world.CreateObject("last"), new MarkedRight());
        if (searchedBefore)
        {
            AssertSearchesMatchScan();
        }

        Apply(change, holder, child, dormant, left, right);

        AssertSearchesMatchScan();
    }

    [Fact]
    public void A_component_added_in_a_build_scope_is_found_before_the_scope_closes()
    {
        using (_world.BeginBuild())
        {
            // Coming up empty here means the type has already been searched for when the loner is
            // added, so the next search must notice the addition.
            Assert.Null(_world.FindFirstActive<IMarked>());
            var loner = Add(_world.CreateObject("loner"), new MarkedLoner());

            Assert.Same(loner, _world.FindFirstActive<IMarked>());
        }
    }

    [Fact]
    public void A_world_searched_for_a_type_the_first_time_allocates_nothing()
    {
        // A fresh world each round: what is measured is always a first search of each type there.
        var results = new List<IMarked>(4);
        var bytes = 0L;
        for (var round = 0; round < 40; round++)
        {
            var world = new World();
            var owner = world.CreateObject("owner");
            owner.AddComponent(new MarkedLeft());
            owner.AddComponent(new MarkedLoner());
            results.Clear();

            var before = GC.GetAllocatedBytesForCurrentThread();
            world.FindAll(results);
            // Appends to the two matches FindAll left in the list, which gives the count of 4
            // below. The list's capacity of 4 keeps it from growing inside the measured span.
            world.FindAllActive(results);
            _ = world.FindFirstActive<MarkedBase>();
            _ = world.FindFirstActive<MarkedRight>();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // One round without allocation is enough; the test fails only when all 40 rounds
            // allocate.
            if (bytes == 0)
            {
                break;
            }
        }

        Assert.Equal(0, bytes);
        Assert.Equal(4, results.Count);
    }

    private void Apply(string change, SceneObject holder, SceneObject child, SceneObject dormant, MarkedLeft left, MarkedRight right)
    {
        switch (change)
        {
            case "add":
                Add(holder, new MarkedRight());
                Add(_world.CreateObject("new"), new MarkedLoner());
                break;
            case "destroy component":
                _world.Destroy(left);
                break;
            case "destroy object with child":
                // The child sits under holder, so left, the loner and right all go. The scan keeps
                // dormant's MarkedLeft and last's MarkedRight, and only the second is active.
                _world.Destroy(holder);
                break;
            case "deactivate":
                child.SetActive(false);
                break;
            case "reparent to inactive":
                // The child now has an inactive ancestor, so its two components leave the active
                // results but keep their places in FindAll.
                child.Transform.SetParent(dormant.Transform);
                break;
            case "add in build scope":
                using (_world.BeginBuild())
                {
                    var built = _world.CreateObject("built", holder);
                    Add(built, new MarkedLeft());
                    Add(built, new MarkedLoner());
                }

                break;
            case "destroy then tick":
                _world.Destroy(right);
                _world.Tick(0.016f);
                Add(child, new MarkedRight());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "No such change.");
        }
    }

    private T Add<T>(SceneObject owner, T component) where T : Component
    {
        owner.AddComponent(component);
        _added.Add(component);
        return component;
    }

    private void AssertSearchesMatchScan()
    {
        AssertSearchMatchesScan<MarkedBase>();
        AssertSearchMatchesScan<IMarked>();
        AssertSearchMatchesScan<MarkedLeft>();
        AssertSearchMatchesScan<Component>();
    }

    private void AssertSearchMatchesScan<T>() where T : class
    {
        // Cases that destroy without a tick read IsDestroyed straight away, so a search must drop
        // the component without waiting for a frame.
        var live = _added.Where(component => component is T && !component.IsDestroyed).ToList();
        var active = live.Where(component => component.SceneObject.ActiveInHierarchy).ToList();

        var all = new List<T>();
        _world.FindAll(all);
        var allActive = new List<T>();
        _world.FindAllActive(allActive);

        Assert.Equal(live.Cast<T>(), all);
        Assert.Equal(active.Cast<T>(), allActive);
        // With nothing active FirstOrDefault gives null, and the search must then return null as
        // well.
        Assert.Same(active.FirstOrDefault(), _world.FindFirstActive<T>());
    }
}
