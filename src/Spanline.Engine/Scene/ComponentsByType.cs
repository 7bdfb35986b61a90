namespace Spanline.Engine.Scene;

/// <summary>
/// A world's components grouped by every type they are (their classes up the chain and their
/// interfaces), in load order, so that a search is a lookup and a walk over the matches. A generic type
/// test per component went through the runtime's process-wide cast cache, which grows (allocating) when
/// it fills; here a concrete type's groups are found once, when it is first registered. The group of
/// <see cref="Component"/> is the world's full list; every other group keeps at least its capacity, so
/// that none grows on its own in play.
/// </summary>
internal sealed class ComponentsByType
{
    private readonly Dictionary<Type, List<Component>> _ofType = new();
    private readonly Dictionary<Type, List<Component>[]> _groupsOfConcreteType = new();
    private readonly List<Component> _all = new();
    private int _capacity;

    public ComponentsByType() => _ofType.Add(typeof(Component), _all);

    /// <summary>Every component not yet compacted away, in load order.</summary>
    public List<Component> All => _all;

    /// <summary>The components of <paramref name="type"/> not yet compacted away, in load order; null when none was ever registered.</summary>
    public List<Component>? Of(Type type) => _ofType.GetValueOrDefault(type);

    /// <summary>Appends a newly registered component to its groups.</summary>
    public void Add(Component component)
    {
        _all.Add(component);
        if (_all.Capacity > _capacity)
        {
            _capacity = _all.Capacity;
            foreach (var group in _ofType.Values)
            {
                group.EnsureCapacity(_capacity);
            }
        }

        var concrete = component.GetType();
        if (!_groupsOfConcreteType.TryGetValue(concrete, out var groups))
        {
            groups = GroupsOf(concrete);
            _groupsOfConcreteType.Add(concrete, groups);
        }

        foreach (var group in groups)
        {
            group.Add(component);
        }
    }

    public void RemoveDestroyed()
    {
        foreach (var group in _ofType.Values)
        {
            group.RemoveAll(static component => component.IsDestroyed);
        }
    }

    private List<Component>[] GroupsOf(Type concrete)
    {
        var groups = new List<List<Component>>();
        for (var type = concrete; type is not null; type = type.BaseType)
        {
            if (type != typeof(Component))
            {
                groups.Add(GroupOf(type));
            }
        }

        foreach (var face in concrete.GetInterfaces())
        {
            groups.Add(GroupOf(face));
        }

        return groups.ToArray();
    }

    private List<Component> GroupOf(Type type)
    {
        if (!_ofType.TryGetValue(type, out var group))
        {
            group = new List<Component>(_capacity);
            _ofType.Add(type, group);
        }

        return group;
    }
}
