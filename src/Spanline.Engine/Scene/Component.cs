using Spanline.Engine.Logging;
using Spanline.Engine.Physics;
using Spanline.Engine.Tasks;
using Spanline.Engine.Timing;

namespace Spanline.Engine.Scene;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. The world calls the hooks in the order
/// documented on <see cref="World.Tick"/>; an object that is inactive (its own flag or any parent's)
/// gets no calls at all.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public FrameClock Time => SceneObject.World.Clock;

    public Log Log => SceneObject.World.Log;

    /// <summary>True once destroyed, directly or with its object; a destroyed component counts as none.</summary>
    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    /// <summary>Whether OnEnable has run without a matching OnDisable yet.</summary>
    internal bool IsLive { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshLiveState();
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    /// <summary>The alive test: false for a null reference and for a destroyed component.</summary>
    public static bool IsAlive(Component? component) => component is not null && !component.IsDestroyed;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public DelayedTask StartDelayedTask(IEnumerator<float> steps) => World.Tasks.Start(this, steps);

    /// <summary>A reusable delayed call of <paramref name="run"/>, for a wait started in play: make it when the component is built.</summary>
    public DelayedAction CreateDelayedCall(Action run) => World.Tasks.CreateCall(this, run);

    /// <summary>As <see cref="CreateDelayedCall(Action)"/>, for a run that takes the object each start is given.</summary>
    public DelayedAction<T> CreateDelayedCall<T>(Action<T> run)
        where T : class => World.Tasks.CreateCall(this, run);

    public void StopAllDelayedTasks() => World.Tasks.StopAll(this);

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void RunAwake()
    {
        if (IsAwake || IsDestroyed)
        {
            return;
        }

        IsAwake = true;
        Awake();
        RefreshLiveState();
    }

    /// <summary>Brings OnEnable/OnDisable in line with the enabled flag and the object's active state.</summary>
    internal void RefreshLiveState()
    {
        if (!IsAwake || IsDestroyed)
        {
            return;
        }

        var shouldBeLive = _enabled && SceneObject.ActiveInHierarchy;
        if (shouldBeLive == IsLive)
        {
            return;
        }

        IsLive = shouldBeLive;
        if (shouldBeLive)
        {
            OnEnable();
            if (!IsStarted && IsLive)
            {
                World.QueueStart(this);
            }
        }
        else
        {
            World.Tasks.StopAll(this);
            OnDisable();
        }
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (IsLive)
        {
            IsLive = false;
            OnDisable();
        }

        World.Tasks.StopAll(this);
        var wasAwake = IsAwake;
        IsDestroyed = true;
        if (wasAwake)
        {
            OnDestroy();
        }
    }

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);

    /// <summary>Creation hook: runs when the component is added (or, inside a build scope, when the scope closes).</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>First-frame hook: runs once, before the component's first <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>A trigger contact began between a collider of this object and <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }
}
