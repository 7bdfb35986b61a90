using System.Runtime.CompilerServices;

namespace Spanline.Game.Core;

/// <summary>
/// The pattern the four controllers share: a machine with one state object per enumerator, switched
/// only through <see cref="SwitchState"/>, and the engine's frame calls forwarded to the current state.
/// A derived controller's Init calls <see cref="CreateStateMachine"/>, then <see cref="AddState{TState}"/>
/// once per state, and keeps the returned objects in its own fields.
/// </summary>
public abstract class StateController<TEnum> : ControllerBase
    where TEnum : struct, Enum
{
    private static readonly int StateSlots = SlotCount();

    private readonly TEnum _firstState;
    private readonly bool _keepsPreviousState;
    private StateMachine? _stateMachine;
    private State?[] _states = [];
    private TEnum _currentState;
    private TEnum _previousState;

    /// <param name="firstState">The state that <see cref="StartController"/> enters.</param>
    /// <param name="keepsPreviousState">Whether a change records the value it leaves (player and camera).</param>
    protected StateController(TEnum firstState, bool keepsPreviousState)
    {
        _firstState = firstState;
        _keepsPreviousState = keepsPreviousState;
    }

    /// <summary>The machine of the latest Init, or null before the first.</summary>
    protected StateMachine? StateMachine => _stateMachine;

    protected TEnum CurrentStateValue => _currentState;

    protected TEnum PreviousStateValue => _previousState;

    /// <summary>Enters the first state; the previous value is left as it is. Before Init it does nothing.</summary>
    public void StartController()
    {
        var first = StateFor(_firstState);
        if (_stateMachine is null || first is null)
        {
            return;
        }

        _currentState = _firstState;
        _stateMachine.Initialize(first);
    }

    /// <summary>Changes to the state held for <paramref name="value"/>; the current value, an unknown one, or a call before Init does nothing.</summary>
    public void SwitchState(TEnum value)
    {
        var state = StateFor(value);
        if (state is not null)
        {
            SetState(value, state);
        }
    }

    /// <summary>Starts a fresh Init: a new machine with no states. The old current state is not exited.</summary>
    protected StateMachine CreateStateMachine()
    {
        _stateMachine = new StateMachine();
        _states = new State?[StateSlots];
        return _stateMachine;
    }

    protected TState AddState<TState>(TEnum value, TState state)
        where TState : State
    {
        if (_stateMachine is null)
        {
            throw new InvalidOperationException("CreateStateMachine must run before states are added.");
        }

        var slot = Slot(value);
        if ((uint)slot >= (uint)_states.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "The value is not one of the enumeration's.");
        }

        _states[slot] = state;
        return state;
    }

    protected override void Update()
    {
        var current = _stateMachine?.CurrentState;
        if (current is null)
        {
            return;
        }

        current.HandleInput();
        // HandleInput may have switched: the state current now gets this frame's logic.
        _stateMachine!.CurrentState!.LogicUpdate();
    }

    protected override void FixedUpdate() => _stateMachine?.CurrentState?.PhysicsUpdate();

    protected override void LateUpdate() => _stateMachine?.CurrentState?.LateUpdate();

    private static int Slot(TEnum value) => Unsafe.As<TEnum, int>(ref value);

    private static int SlotCount()
    {
        if (Enum.GetUnderlyingType(typeof(TEnum)) != typeof(int))
        {
            throw new NotSupportedException($"{typeof(TEnum)} must be an int enumeration to key controller states.");
        }

        var count = 0;
        foreach (var value in Enum.GetValues<TEnum>())
        {
            var slot = Slot(value);
            if (slot < 0)
            {
                throw new NotSupportedException($"{typeof(TEnum)} has a negative value; controller states are kept by value.");
            }

            count = Math.Max(count, slot + 1);
        }

        return count;
    }

    private State? StateFor(TEnum value)
    {
        var slot = Slot(value);
        return (uint)slot < (uint)_states.Length ? _states[slot] : null;
    }

    private void SetState(TEnum value, State state)
    {
        if (Slot(value) == Slot(_currentState))
        {
            return;
        }

        if (_keepsPreviousState)
        {
            _previousState = _currentState;
        }

        _currentState = value;
        _stateMachine!.ChangeState(state);
    }
}
