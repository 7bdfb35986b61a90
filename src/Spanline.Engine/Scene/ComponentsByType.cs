namespace Spanline.Engine.Scene;

/// <summary>
/// A world's components grouped by each type it was asked for, in load order, so that a search is a
/// lookup and a walk over the matches. A generic type test per component went through the runtime's
/// process-wide cast cache, which grows (allocating) when it fills; here each concrete type is tested
/// once per queried type and the answer kept.
/// </summary>
internal sealed class ComponentsByType
{
    private readonly Dictionary<Type, Matches> _byQueriedType = new();

    /// <summary>The live-or-not-yet-compacted components assignable to <paramref name="queried"/>, in load order; made from <paramref name="all"/> on the first call for the type.</summary>
    public List<Component> Of(Type queried, List<Component> all)
    {
        if (_byQueriedType.TryGetValue(queried, out var known))
        {
            return known.Components;
        }

        var matches = new Matches(queried);
        for (var i = 0; i < all.Count; i++)
        {
            matches.Offer(all[i]);
        }

        _byQueriedType.Add(queried, matches);
        return matches.Components;
    }

    /// <summary>Appends a newly registered component to the groups of every type it is one of.</summary>
    public void Add(Component component)
    {
        foreach (var matches in _byQueriedType.Values)
        {
            matches.Offer(component);
        }
    }

    public void RemoveDestroyed()
    {
        foreach (var matches in _byQueriedType.Values)
        {
            matches.Components.RemoveAll(static component => component.IsDestroyed);
        }
    }

    private sealed class Matches(Type queried)
    {
        private readonly Dictionary<Type, bool> _isMatch = new();

        public List<Component> Components { get; } = new();

        public void Offer(Component component)
        {
            var concrete = component.GetType();
            if (!_isMatch.TryGetValue(concrete, out var isMatch))
            {
                isMatch = queried.IsAssignableFrom(concrete);
                _isMatch.Add(concrete, isMatch);
            }

            if (isMatch)
            {
                Components.Add(component);
            }
        }
    }
}
