using System.Runtime.CompilerServices;
using Spanline.Engine.Analytics;
using Spanline.Engine.Assets;
using Spanline.Engine.Audio;
using Spanline.Engine.Input;
using Spanline.Engine.Logging;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Storage;
using Spanline.Engine.Tasks;
using Spanline.Engine.Timing;

namespace Spanline.Engine.Scene;

/// <summary>
/// The loaded scene and its frame loop. Everything game code needs from outside (time, the
/// pointer, randomness, the log, the content folder) comes through the world, so a test controls it.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? _current;

    private static readonly List<Component> NoComponents = new();

    private readonly List<SceneObject> _roots = new();

    // Every group holds only components of its type, so a match is handed out unchecked (no cast test).
    private readonly ComponentsByType _byType = new();

    // The components whose types override each per-frame hook, in load order: a frame calls only these.
    private readonly List<Component> _updates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _awakeQueue = new();
    private readonly List<WorldSystem> _systems = new();
    private int _buildDepth;
    private bool _hasDestroyed;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Assets = new ConfigAssets(options.ResourcesRoot ?? ConfigAssets.DefaultRoot);
        Random = new RandomSource(options.RandomSeed);
        DataDirectory = options.DataDirectory;
        MakeCurrent();
    }

    /// <summary>
    /// The world that static accessors of game code (scene singletons, the configuration asset) use
    /// on this thread: the one created or ticked last here.
    /// </summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world has been created on this thread.");

    public FrameClock Clock { get; } = new();

    public PointerState Pointer { get; } = new();

    public Log Log { get; } = new();

    public RandomSource Random { get; }

    public ConfigAssets Assets { get; }

    /// <summary>The user's data folder for this run (progress, analytics outbox), or null when nothing is stored.</summary>
    public string? DataDirectory { get; }

    public WorldStatics Statics { get; } = new();

    /// <summary>The integer key-value store for progress; in memory unless the host attaches a file-backed one.</summary>
    public PrefsStore Prefs { get; set; } = new();

    /// <summary>The analytics tracker the host attached, or null when this run records no analytics.</summary>
    public AnalyticsTracker? Analytics { get; set; }

    public DelayedTaskRunner Tasks { get; } = new();

    /// <summary>The sound cues of the last frame, for the host to play; emptied as each frame begins.</summary>
    public SoundCueQueue Sounds { get; } = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    public bool IsQuitting { get; private set; }

    internal bool IsBuilding => _buildDepth > 0;

    public void MakeCurrent() => _current = this;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var sceneObject = new SceneObject(this, name);
        if (parent is null)
        {
            _roots.Add(sceneObject);
        }
        else
        {
            if (!ReferenceEquals(parent.World, this))
            {
                throw new InvalidOperationException("The parent belongs to another world.");
            }

            sceneObject.Transform.AttachInitialParent(parent.Transform);
            sceneObject.RefreshActiveInHierarchy();
        }

        return sceneObject;
    }

    /// <summary>Opens a scope in which added components wait for their creation hooks (see <see cref="BuildScope"/>).</summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    /// <summary>Destroys an object with its children at once: their components are gone when this returns.</summary>
    public void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.DestroyTree();
        sceneObject.Transform.DetachFromParent();
        _hasDestroyed = true;
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.RunDestroy();
        component.SceneObject.RemoveComponent(component);
        _hasDestroyed = true;
    }

    /// <summary>The first component of type T, in load order, whose object is active; null when there is none.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        var matches = Matching<T>();
        for (var i = 0; i < matches.Count; i++)
        {
            var component = matches[i];
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                return Unsafe.As<T>(component);
            }
        }

        return null;
    }

    /// <summary>Adds every component of type T that is not destroyed, on active objects or not, in load order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        var matches = Matching<T>();
        for (var i = 0; i < matches.Count; i++)
        {
            var component = matches[i];
            if (!component.IsDestroyed)
            {
                results.Add(Unsafe.As<T>(component));
            }
        }
    }

    public void FindAllActive<T>(List<T> results) where T : class
    {
        var matches = Matching<T>();
        for (var i = 0; i < matches.Count; i++)
        {
            var component = matches[i];
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                results.Add(Unsafe.As<T>(component));
            }
        }
    }

    /// <summary>The world's instance of an engine facility, created on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T existing)
            {
                return existing;
            }
        }

        var system = new T { World = this };
        var index = _systems.Count;
        while (index > 0 && _systems[index - 1].Order > system.Order)
        {
            index--;
        }

        _systems.Insert(index, system);
        return system;
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds. The sound cues of the frame before are
    /// dropped first. Order within the frame:
    /// 1. first-frame hooks (Start) of components enabled since the last frame;
    /// 2. physics steps of 0.02 s of scaled time (at most 8): components' FixedUpdate, then systems' FixedStep;
    /// 3. components' Update;
    /// 4. systems' AfterUpdate (path followers);
    /// 5. delayed tasks, then systems' Animate (tweens, animators, particles);
    /// 6. components' LateUpdate;
    /// 7. systems' AfterLateUpdate (camera brain).
    /// Components run in load order; only those whose type overrides a hook are called for it. One added
    /// during a frame starts in the next frame.
    /// </summary>
    public void Tick(float unscaledDelta)
    {
        MakeCurrent();
        CompactDestroyed();
        Sounds.Clear();
        Clock.BeginFrame(unscaledDelta);

        RunStarts();
        RunFixedSteps();

        var dt = Clock.DeltaTime;
        for (var i = 0; i < _updates.Count; i++)
        {
            var component = _updates[i];
            if (component.IsStarted && component.IsLive)
            {
                component.CallUpdate();
            }
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].AfterUpdate(dt);
        }

        Tasks.Advance(dt);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Animate(dt);
        }

        for (var i = 0; i < _lateUpdates.Count; i++)
        {
            var component = _lateUpdates[i];
            if (component.IsStarted && component.IsLive)
            {
                component.CallLateUpdate();
            }
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].AfterLateUpdate(dt);
        }

        Clock.EndFrame();
        CompactDestroyed();
    }

    /// <summary>Application quit: every live component's quit hook runs, then every object is destroyed.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        MakeCurrent();
        IsQuitting = true;
        var components = _byType.All;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsDestroyed && component.IsAwake)
            {
                component.CallApplicationQuit();
            }
        }

        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
            {
                Destroy(_roots[i]);
            }
        }

        CompactDestroyed();
    }

    internal void Register(Component component)
    {
        _byType.Add(component);
        var hooks = FrameHooks.Of(component.GetType());
        if (hooks.HasFlag(FrameHook.Update))
        {
            _updates.Add(component);
        }

        if (hooks.HasFlag(FrameHook.FixedUpdate))
        {
            _fixedUpdates.Add(component);
        }

        if (hooks.HasFlag(FrameHook.LateUpdate))
        {
            _lateUpdates.Add(component);
        }

        if (_buildDepth > 0)
        {
            _awakeQueue.Add(component);
        }
        else if (component.SceneObject.ActiveInHierarchy)
        {
            component.RunAwake();
        }
    }

    internal void EndBuild()
    {
        if (_buildDepth == 0)
        {
            return;
        }

        _buildDepth--;
        if (_buildDepth > 0)
        {
            return;
        }

        // Hooks may add components; those run at once since the scope is closed.
        for (var i = 0; i < _awakeQueue.Count; i++)
        {
            var component = _awakeQueue[i];
            if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                component.RunAwake();
            }
        }

        _awakeQueue.Clear();
    }

    internal void QueueStart(Component component)
    {
        if (component.IsStartQueued)
        {
            return;
        }

        component.IsStartQueued = true;
        _startQueue.Add(component);
    }

    internal void AddRoot(SceneObject sceneObject) => _roots.Add(sceneObject);

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    private void RunStarts()
    {
        // Components enabled by a Start hook start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            component.IsStartQueued = false;
            if (!component.IsStarted && component.IsLive)
            {
                component.IsStarted = true;
                component.CallStart();
            }
        }

        _startQueue.Clear();
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        while (Clock.FixedAccumulator >= FrameClock.FixedStep && steps < FrameClock.MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= FrameClock.FixedStep;
            steps++;
            Clock.InFixedStep = true;
            try
            {
                for (var i = 0; i < _fixedUpdates.Count; i++)
                {
                    var component = _fixedUpdates[i];
                    if (component.IsStarted && component.IsLive)
                    {
                        component.CallFixedUpdate();
                    }
                }

                for (var i = 0; i < _systems.Count; i++)
                {
                    _systems[i].FixedStep(FrameClock.FixedStep);
                }
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        if (steps == FrameClock.MaxFixedStepsPerFrame && Clock.FixedAccumulator >= FrameClock.FixedStep)
        {
            // Too far behind: drop the backlog rather than spiral.
            Clock.FixedAccumulator %= FrameClock.FixedStep;
        }
    }

    private List<Component> Matching<T>() where T : class => _byType.Of(typeof(T)) ?? NoComponents;

    private void CompactDestroyed()
    {
        if (!_hasDestroyed)
        {
            return;
        }

        _byType.RemoveDestroyed();
        _updates.RemoveAll(static component => component.IsDestroyed);
        _fixedUpdates.RemoveAll(static component => component.IsDestroyed);
        _lateUpdates.RemoveAll(static component => component.IsDestroyed);
        _hasDestroyed = false;
    }
}
