using Spanline.Engine.Scene;

namespace Spanline.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/>: one current state whose clip time runs while the component is
/// live, moved on by triggers and by exit transitions. A renderer reads <see cref="CurrentState"/> and
/// <see cref="NormalizedTime"/> to pose the model.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorGraph? _graph;
    private int _stateIndex;

    /// <summary>The graph played; assigning one starts it from its initial state.</summary>
    public AnimatorGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            Rebind();
        }
    }

    /// <summary>The current state, or null without a graph (or with an empty one).</summary>
    public AnimatorState? CurrentState => _graph is not null && _stateIndex < _graph.States.Count ? _graph.States[_stateIndex] : null;

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds since the current state was entered; a looping state counts within its current cycle.</summary>
    public float StateTime { get; private set; }

    /// <summary>Progress through the current clip, 0 to 1; a finished non-looping state holds at 1.</summary>
    public float NormalizedTime => CurrentState is { } state ? MathF.Min(StateTime / state.Duration, 1f) : 0f;

    /// <summary>
    /// Takes the transition that <paramref name="trigger"/> offers in the current state, at once; the new
    /// state starts from its beginning. A trigger the current state does not offer, or that the graph does
    /// not know, does nothing and is not remembered.
    /// </summary>
    public void SetTrigger(string trigger)
    {
        // An empty name must not match the exit transitions, which have no trigger.
        if (string.IsNullOrEmpty(trigger))
        {
            return;
        }

        var transition = _graph?.TriggeredFrom(_stateIndex, trigger);
        if (transition is not null)
        {
            Enter(transition.ToIndex, 0f);
        }
    }

    /// <summary>Back to the graph's initial state at its first frame.</summary>
    public void Rebind() => Enter(0, 0f);

    internal void Advance(float dt)
    {
        if (CurrentState is not { } state)
        {
            return;
        }

        StateTime += dt;
        if (state.Loop)
        {
            StateTime %= state.Duration;
            return;
        }

        // Time left over past a state's end carries into the next, so chains of short states keep their timing.
        while (StateTime >= state.Duration && _graph!.ExitOf(_stateIndex) is { } exit)
        {
            Enter(exit.ToIndex, StateTime - state.Duration);
            state = CurrentState!;
            if (state.Loop)
            {
                StateTime %= state.Duration;
                return;
            }
        }
    }

    protected override void OnEnable() => World.GetSystem<AnimatorSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<AnimatorSystem>().Remove(this);

    private void Enter(int stateIndex, float time)
    {
        _stateIndex = stateIndex;
        StateTime = time;
    }
}
