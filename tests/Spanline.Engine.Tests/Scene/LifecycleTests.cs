/*
 * Pins down when the world calls component hooks and in what order: on creation, through a frame,
 * on activation, on destruction and on quitting. Most tests add recorders that write to one common
 * journal, drive the world with Tick or a state change, and compare the journal with the exact
 * list expected. Clearing the journal just before the step under test keeps setup calls out of
 * that list. Tick lengths matter, because a fixed step adds entries of its own.
 */
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// world and journal.
    /// </summary>
    private readonly World _world = new();
    private readonly List<string> _journal = new();

    private HookRecorder Add(SceneObject owner, string label)
    {
        // Journal and label are set before the component is added, because adding it to an active
        // object runs Awake and OnEnable at once.
        var recorder = new HookRecorder { Journal = _journal, Label = label };
        return owner.AddComponent(recorder);
    }

    [Fact]
    public void Creation_hooks_run_when_the_component_is_added()
    {
        Add(_world.CreateObject("a"), "a");

        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);
    }

    [Fact]
    public void First_frame_runs_start_then_fixed_steps_then_update_then_late_update()
    {
        Add(_world.CreateObject("a"), "a");
        _journal.Clear();

        // A frame of 0.02 is long enough for exactly one fixed step, hence the single FixedUpdate
        // entry.
        _world.Tick(0.02f);

        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Components_of_a_build_scope_wake_only_when_the_whole_hierarchy_exists()
    {
        SceneObject? childSeenFromAwake = null;
        using (_world.BeginBuild())
        {
            var root = _world.CreateObject("root");
            root.AddComponent(new HookRecorder
            {
                Journal = _journal,
                Label = "root",
                OnAwake = self => childSeenFromAwake = self.SceneObject.FindChild("child"),
            });
            Add(_world.CreateObject("child", root), "child");
            // Nothing wakes while the scope is open. Disposing it wakes the components in the
            // order they were added, each getting OnEnable before the next one's Awake.
            Assert.Empty(_journal);
        }

        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, _journal);
        Assert.NotNull(childSeenFromAwake);
    }

    [Fact]
    public void An_inactive_parent_silences_its_children_and_hides_them_from_search()
    {
        var parent = _world.CreateObject("parent");
        var child = _world.CreateObject("child", parent);
        var recorder = Add(child, "child");
        _world.Tick(0.016f);
        _journal.Clear();

        parent.SetActive(false);
        // The two ticks add up to 0.032, so a fixed step falls due here as well; an active child
        // would log it along with its updates.
        _world.Tick(0.016f);

        Assert.Equal(new[] { "child.OnDisable" }, _journal);
        Assert.False(child.ActiveInHierarchy);
        // Only the effective state changes. The child keeps its own flag, which is why
        // reactivating the parent is enough to bring it back.
        Assert.True(child.ActiveSelf);
        Assert.Null(_world.FindFirstActive<HookRecorder>());

        parent.SetActive(true);
        Assert.Same(recorder, _world.FindFirstActive<HookRecorder>());
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var sceneObject = _world.CreateObject("dormant");
        sceneObject.SetActive(false);
        Add(sceneObject, "d");
        Assert.Empty(_journal);

        sceneObject.SetActive(true);

        Assert.Equal(new[] { "d.Awake", "d.OnEnable" }, _journal);
    }

    [Fact]
    public void Destroy_is_immediate_for_the_object_and_its_children()
    {
        var parent = _world.CreateObject("parent");
        var child = _world.CreateObject("child", parent);
        var parentRecorder = Add(parent, "parent");
        var childRecorder = Add(child, "child");
        _journal.Clear();

        _world.Destroy(parent);

        // Children go before their parent, and each component is disabled before it is destroyed.
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy" }, _journal);
        Assert.False(Component.IsAlive(parentRecorder));
        Assert.False(Component.IsAlive(childRecorder));
        Assert.Null(_world.FindFirstActive<HookRecorder>());
        Assert.DoesNotContain(parent, _world.Roots);
    }

    [Fact]
    public void An_object_destroyed_during_update_gets_no_further_calls_in_that_frame()
    {
        var victim = _world.CreateObject("victim");
        var killer = _world.CreateObject("killer");
        var armed = false;
        // The killer's recorder is added before the victim's, so it updates first although the
        // victim object is older. Otherwise the victim would log an Update before being destroyed.
        killer.AddComponent(new HookRecorder
        {
            Journal = _journal,
            Label = "killer",
            OnUpdate = _ =>
            {
                if (armed)
                {
                    _world.Destroy(victim);
                }
            },
        });
        Add(victim, "victim");
        // Lets both recorders start while the victim is still alive. Two ticks of 0.005 stay below
        // a fixed step, so no FixedUpdate appears in either frame.
        _world.Tick(0.005f);
        _journal.Clear();

        armed = true;
        _world.Tick(0.005f);

        Assert.Equal(new[] { "killer.Update", "victim.OnDisable", "victim.OnDestroy", "killer.LateUpdate" }, _journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_frame()
    {
        var host = _world.CreateObject("host");
        var added = false;
        host.AddComponent(new HookRecorder
        {
            Journal = _journal,
            Label = "host",
            OnUpdate = self =>
            {
                if (!added)
                {
                    // Without this flag each update would add another recorder.
                    added = true;
                    self.SceneObject.AddComponent(new HookRecorder { Journal = _journal, Label = "late" });
                }
            },
        });
        _world.Tick(0.005f);

        // The new component wakes inside the host's Update, yet gets neither Start nor LateUpdate
        // in this frame.
        Assert.Equal(new[] { "host.Awake", "host.OnEnable", "host.Start", "host.Update", "late.Awake", "late.OnEnable", "host.LateUpdate" }, _journal);
        _journal.Clear();
        _world.Tick(0.005f);
        // The pending Start runs ahead of all updates of the frame, even that of the older host.
        Assert.Equal(new[] { "late.Start", "host.Update", "late.Update", "host.LateUpdate", "late.LateUpdate" }, _journal);
    }

    [Fact]
    public void Search_returns_the_first_active_component_in_load_order()
    {
        var first = _world.CreateObject("first");
        first.SetActive(false);
        Add(first, "first");
        var second = Add(_world.CreateObject("second"), "second");
        Add(_world.CreateObject("third"), "third");

        Assert.Same(second, _world.FindFirstActive<HookRecorder>());
    }

    [Fact]
    public void Quit_runs_every_quit_hook_before_anything_is_destroyed()
    {
        Add(_world.CreateObject("a"), "a");
        Add(_world.CreateObject("b"), "b");
        _journal.Clear();

        _world.Quit();

        // Only the first two entries are fixed in order; the order in which the objects are then
        // destroyed is left open.
        Assert.Equal(new[] { "a.OnApplicationQuit", "b.OnApplicationQuit" }, _journal.Take(2));
        Assert.Contains("a.OnDestroy", _journal);
        Assert.Contains("b.OnDestroy", _journal);
        Assert.Empty(_world.Roots);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_calls_only()
    {
        var recorder = Add(_world.CreateObject("a"), "a");
        _world.Tick(0.005f);
        _journal.Clear();

        recorder.Enabled = false;
        _world.Tick(0.005f);

        Assert.Equal(new[] { "a.OnDisable" }, _journal);
        // The search goes by whether the object is active, not by the component's Enabled flag.
        Assert.Same(recorder, _world.FindFirstActive<HookRecorder>());
    }

    [Fact]
    public void Each_hook_reaches_the_components_overriding_it_there_or_in_a_base_class_in_load_order()
    {
        _world.CreateObject("a").AddComponent(new LateUpdateRecorder { Journal = _journal, Label = "a" });
        _world.CreateObject("b").AddComponent(new FixedUpdateRecorder { Journal = _journal, Label = "b" });
        Add(_world.CreateObject("c"), "c");
        _journal.Clear();

        _world.Tick(0.02f);

        // Only c overrides Start and Update, so only c logs them. The LateUpdate of b comes from
        // its base class, which shows that inherited overrides are called too.
        Assert.Equal(new[] { "c.Start", "b.FixedUpdate", "c.FixedUpdate", "c.Update", "a.LateUpdate", "b.LateUpdate", "c.LateUpdate" }, _journal);
    }
}
