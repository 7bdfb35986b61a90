/*
 * Keeps a scene object's components and its cached active state, and carries changes of that state
 * and destruction down the tree, which is held by the transforms. SetActive and re-parenting lead
 * to RefreshActiveInHierarchy, which has components run their hooks and then descends into the
 * children. Adding a component attaches it here and registers it with the world, which decides
 * when its creation hook runs. Destruction is started by the world, which detaches the top object
 * afterwards; destroyed components can stay listed here, so the component searches skip them.
 */
namespace Spanline.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, a tag, an own active flag, a transform and components.
/// Created only through <see cref="World.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Own flag and every parent's flag are on.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>Marks an object that the host keeps when it replaces the scene's content.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The alive test: false for a null reference and for a destroyed object.</summary>
    public static bool IsAlive(SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        // Set before the refresh, which computes the new state from this flag.
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; its creation hook runs at once unless a build scope is open.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        // Attaching and listing come before Register, because Register may run Awake at once, and
        // Awake may read SceneObject or search this object for its components.
        component.Attach(this);
        _components.Add(component);
        World.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object makes its whole subtree inactive, so the search can stop here without
        // visiting the children.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the results without clearing them, this object's matches first, then each child's
    /// subtree in order.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Finds a direct or deeper child by name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        // Depth first, so with children A and X, where A also has a child X, the X under A is
        // returned. This object's own name is not tested, and inactive objects count.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        // The parent's cached value already covers its own ancestors, so one level up is enough;
        // parents must therefore be refreshed before children.
        var active = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        // Children depend on this value alone, so an unchanged one ends the walk: switching on the
        // parent of an object whose own flag is off stops at that object.
        if (active == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the hooks run, since RefreshLiveState reads it to choose between OnEnable
        // and OnDisable.
        ActiveInHierarchy = active;
        if (active)
        {
            // Awake and OnEnable run component by component, as they do at creation.
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                if (!component.IsAwake)
                {
                    // During a build the component is left asleep; closing the outermost scope
                    // wakes the queued components whose objects are active by then.
                    if (!World.IsBuilding)
                    {
                        component.RunAwake();
                    }
                }
                else
                {
                    component.RefreshLiveState();
                }
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                // Components that never woke ignore this call, so they get no OnDisable.
                _components[i].RefreshLiveState();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActiveInHierarchy();
        }
    }

    internal void DestroyTree()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Descendants go first, so a parent's components are still undestroyed while its
        // children's hooks run.
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].SceneObject.DestroyTree();
        }

        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].RunDestroy();
        }

        // Marked only after the components' OnDisable and OnDestroy, so those hooks still see this
        // object as not destroyed.
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
