/*
 * Checks how Singleton<T>.Instance searches the current world, creates an object when none is
 * found, and shuts down. Creating a world makes it current, and the accessor follows
 * World.Current, so tests with two worlds depend on which was created or made current last.
 * Locatable is a plain component with no singleton hooks, while StorageManager and BaseManager
 * show what happens when the singleton's own object is destroyed or the application quits.
 */
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Flow;

namespace Spanline.Game.Tests.Core;

public sealed class SingletonTests
{
    private readonly World _world = new(new WorldOptions { ResourcesRoot = Path.GetTempPath() });
    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// Attached before any access, so messages from the first search are captured as well.
    /// </summary>
    public SingletonTests() => _world.Log.AddSink(_log);

    [Fact]
    public void With_none_in_the_scene_one_named_surviving_object_is_created_and_then_reused()
    {
        var first = Singleton<Locatable>.Instance;
        var second = Singleton<Locatable>.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        // Two accesses must leave a single root object.
        var created = Assert.Single(_world.Roots);
        Assert.Equal("Spanline.Game.Tests.Core.Locatable (Singleton)", created.Name);
        Assert.True(created.SurvivesSceneLoad);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void An_active_instance_in_the_scene_is_found_and_left_unmarked()
    {
        // The inactive object is created first, so a search that ignored the active flag would
        // meet it before the placed one.
        var hidden = _world.CreateObject("hidden");
        hidden.AddComponent<Locatable>();
        hidden.SetActive(false);
        var placed = _world.CreateObject("placed").AddComponent<Locatable>();

        var instance = Singleton<Locatable>.Instance;

        Assert.Same(placed, instance);
        Assert.False(placed.SceneObject.SurvivesSceneLoad);
        // Still two roots: finding an instance must not create a third object.
        Assert.Equal(2, _world.Roots.Count);
    }

    [Fact]
    public void A_destroyed_cached_instance_leads_to_a_new_search()
    {
        var oldLevel = _world.CreateObject("old level").AddComponent<Locatable>();
        // This access fills the cache, so the destroyed object is the cached one when the next
        // search happens.
        Assert.Same(oldLevel, Singleton<Locatable>.Instance);
        _world.Destroy(oldLevel.SceneObject);
        var newLevel = _world.CreateObject("new level").AddComponent<Locatable>();

        // Destroying a Locatable does not shut its accessor down, as the component does not derive
        // from Singleton.
        Assert.Same(newLevel, Singleton<Locatable>.Instance);
    }

    [Fact]
    public void After_the_application_quits_the_storage_yields_none_and_warns_each_time()
    {
        Assert.NotNull(Singleton<StorageManager>.Instance);

        _world.Quit();

        // After quitting, the accessor must not create a replacement, and each access adds its own
        // warning.
        Assert.Null(Singleton<StorageManager>.Instance);
        Assert.Null(Singleton<StorageManager>.Instance);
        Assert.Equal(
            Enumerable.Repeat("[Singleton] Instance 'Spanline.Game.Flow.StorageManager' already destroyed. Returning null.", 2),
            _log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Destroying_a_singleton_object_shuts_down_its_own_type_only()
    {
        var manager = _world.CreateObject("manager").AddComponent<DerivedManager>();
        // Both accessors have to cache the same object first, or the contrast after its
        // destruction would prove nothing.
        Assert.Same(manager, Singleton<BaseManager>.Instance);
        Assert.Same(manager, Singleton<DerivedManager>.Instance);

        _world.Destroy(manager.SceneObject);

        // The object's hooks belong to Singleton<BaseManager>; the derived accessor has statics of its own.
        Assert.Null(Singleton<BaseManager>.Instance);
        // This accessor was not shut down, so it drops the destroyed object and creates a new one.
        var replacement = Singleton<DerivedManager>.Instance;
        Assert.NotNull(replacement);
        Assert.NotSame(manager, replacement);
    }

    [Fact]
    public void Two_worlds_never_share_an_instance()
    {
        var firstInstance = Singleton<Locatable>.Instance;
        // Becomes the current world on construction, so the next access searches here and not in
        // _world.
        var other = new World(new WorldOptions { ResourcesRoot = Path.GetTempPath() });

        var otherInstance = Singleton<Locatable>.Instance;
        _world.MakeCurrent();

        Assert.NotSame(firstInstance, otherInstance);
        Assert.Same(other, otherInstance!.World);
        // Going back finds the first world's instance again, so instances are kept per world and
        // not overwritten by the latest access.
        Assert.Same(firstInstance, Singleton<Locatable>.Instance);
    }

    [Fact]
    public void Destroying_a_singleton_shuts_down_its_own_world_only_whichever_world_is_current()
    {
        var storage = Singleton<StorageManager>.Instance!;
        var other = new World(new WorldOptions { ResourcesRoot = Path.GetTempPath() });
        Assert.Same(other, World.Current);

        // The destroyed object belongs to the world that is not current; the shutdown must be
        // recorded for the object's world and not for World.Current.
        _world.Destroy(storage.SceneObject);

        // The other world can still create its own instance.
        Assert.NotNull(Singleton<StorageManager>.Instance);
        _world.MakeCurrent();
        Assert.Null(Singleton<StorageManager>.Instance);
    }
}
