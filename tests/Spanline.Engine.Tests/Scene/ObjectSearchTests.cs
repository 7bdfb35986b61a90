/*
 * Checks which components and objects a search from a given object finds, in which order, and that
 * searching costs no allocation. The constructor builds the same tree for each test, with one
 * inactive branch, so results with and without inactive objects can be told apart.
 */
using Spanline.Engine.Scene;
using Spanline.Tests.Shared;

namespace Spanline.Engine.Tests.Scene;

/// <summary>
/// An object's searches of itself and its descendants, over a small tree:
/// root (loner) / a (left) / a1 (right); root / b, inactive (left) / b1 (right); root / c (right) / c1.
/// </summary>
public sealed class ObjectSearchTests
{
    private readonly World _world = new();
    private readonly SceneObject _root;
    private readonly MarkedLoner _loner;
    private readonly MarkedLeft _aLeft, _bLeft;
    private readonly MarkedRight _a1Right, _b1Right, _cRight;
    private readonly SceneObject _b1, _c1;

    public ObjectSearchTests()
    {
        _root = _world.CreateObject("root");
        _loner = _root.AddComponent(new MarkedLoner());
        var a = _world.CreateObject("a", _root);
        _aLeft = a.AddComponent(new MarkedLeft());
        _a1Right = _world.CreateObject("a1", a).AddComponent(new MarkedRight());
        var b = _world.CreateObject("b", _root);
        _bLeft = b.AddComponent(new MarkedLeft());
        _b1 = _world.CreateObject("b1", b);
        _b1Right = _b1.AddComponent(new MarkedRight());
        // Switching off b alone also makes b1 inactive in the hierarchy, though b1's own flag is
        // untouched.
        b.SetActive(false);
        var c = _world.CreateObject("c", _root);
        _cRight = c.AddComponent(new MarkedRight());
        _c1 = _world.CreateObject("c1", c);
    }

    [Fact]
    public void The_in_children_searches_go_depth_first_and_pass_inactive_objects_unless_asked_not_to()
    {
        // Depth first reaches a1 below a before the shallower c, which also carries a MarkedRight.
        Assert.Same(_a1Right, _root.GetComponentInChildren<MarkedRight>());
        // The search begins with the object itself, so the root's loner comes before the
        // MarkedLeft on a.
        Assert.Same(_loner, _root.GetComponentInChildren<IMarked>());
        // The starting object gets no exception: b1 is inactive through its parent, so its own
        // component is passed over.
        Assert.Null(_b1.GetComponentInChildren<MarkedRight>());
        Assert.Same(_b1Right, _b1.GetComponentInChildren<MarkedRight>(includeInactive: true));

        var found = new List<MarkedBase>();
        _root.GetComponentsInChildren(found);
        Assert.Equal<MarkedBase>([_aLeft, _a1Right, _cRight], found);
        found.Clear();
        _root.GetComponentsInChildren(found, includeInactive: true);
        Assert.Equal<MarkedBase>([_aLeft, _a1Right, _bLeft, _b1Right, _cRight], found);

        // By name, active or not.
        Assert.Same(_b1, _root.FindChild("b1"));
        Assert.Same(_c1, _root.FindChild("c1"));
        Assert.Null(_root.FindChild("none"));
    }

    [Fact]
    public void The_in_children_searches_allocate_nothing()
    {
        // Room for eight holds the five matches, so the list never has to grow during the
        // measurement.
        var found = new List<MarkedBase>(8);

        var bytes = AllocationProbe.BytesOnceSettled(() =>
        {
            _ = _root.GetComponentInChildren<MarkedRight>(includeInactive: true);
            found.Clear();
            _root.GetComponentsInChildren(found, includeInactive: true);
            // A name that matches nothing forces a walk over the whole tree.
            _ = _root.FindChild("none");
        });

        Assert.Equal(0, bytes);
    }
}
