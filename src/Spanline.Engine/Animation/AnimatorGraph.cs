namespace Spanline.Engine.Animation;

/// <summary>
/// The states and transitions an <see cref="Animator"/> plays, given as data. The first state added is
/// the initial state. Names are compared exactly (ordinal).
/// </summary>
public sealed class AnimatorGraph
{
    internal const int AnyState = -1;

    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState InitialState => _states.Count > 0 ? _states[0] : throw new InvalidOperationException("The animator graph has no states.");

    public AnimatorGraph AddState(string name, float duration, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(duration) || duration <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"State '{name}' needs a finite duration above 0 seconds.");
        }

        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"The animator graph already has a state '{name}'.", nameof(name));
        }

        _states.Add(new AnimatorState(name, duration, loop));
        return this;
    }

    /// <summary>Leaves <paramref name="from"/> for <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorGraph AddTransition(string from, string trigger, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        _transitions.Add(new AnimatorTransition(from, trigger, to) { FromIndex = RequireState(from), ToIndex = RequireState(to) });
        return this;
    }

    /// <summary>Enters <paramref name="to"/> from whatever state is current when <paramref name="trigger"/> is set, restarting it if it is current.</summary>
    public AnimatorGraph AddTransitionFromAnyState(string trigger, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        _transitions.Add(new AnimatorTransition(null, trigger, to) { FromIndex = AnyState, ToIndex = RequireState(to) });
        return this;
    }

    /// <summary>Moves on to <paramref name="to"/> when the non-looping state <paramref name="from"/> ends.</summary>
    public AnimatorGraph AddExitTransition(string from, string to)
    {
        var fromIndex = RequireState(from);
        if (_states[fromIndex].Loop)
        {
            throw new ArgumentException($"State '{from}' loops, so it never ends and cannot have an exit transition.", nameof(from));
        }

        if (ExitOf(fromIndex) is not null)
        {
            throw new ArgumentException($"State '{from}' already has an exit transition.", nameof(from));
        }

        _transitions.Add(new AnimatorTransition(from, null, to) { FromIndex = fromIndex, ToIndex = RequireState(to) });
        return this;
    }

    /// <summary>Whether any transition of the graph is taken on <paramref name="trigger"/>.</summary>
    public bool HasTrigger(string trigger)
    {
        if (string.IsNullOrEmpty(trigger))
        {
            return false;
        }

        for (var i = 0; i < _transitions.Count; i++)
        {
            if (string.Equals(_transitions[i].Trigger, trigger, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    internal int IndexOf(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The transition taken on <paramref name="trigger"/> in state <paramref name="stateIndex"/>: transitions
    /// from any state come first, then the state's own, each in the order they were added.
    /// </summary>
    internal AnimatorTransition? TriggeredFrom(int stateIndex, string trigger)
    {
        AnimatorTransition? own = null;
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (!string.Equals(transition.Trigger, trigger, StringComparison.Ordinal))
            {
                continue;
            }

            if (transition.FromIndex == AnyState)
            {
                return transition;
            }

            if (transition.FromIndex == stateIndex)
            {
                own ??= transition;
            }
        }

        return own;
    }

    internal AnimatorTransition? ExitOf(int stateIndex)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (transition.IsExit && transition.FromIndex == stateIndex)
            {
                return transition;
            }
        }

        return null;
    }

    private int RequireState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"The animator graph has no state '{name}'.", nameof(name));
    }
}
