namespace Spanline.Game.Core;

/// <summary>Holds the current state and runs the exit and entry of a change. It never compares states; controllers do.</summary>
public sealed class StateMachine
{
    /// <summary>The current state, or null before <see cref="Initialize"/>.</summary>
    public State? CurrentState { get; private set; }

    public void Initialize(State startingState)
    {
        CurrentState = startingState;
        startingState.Enter();
    }

    /// <summary>
    /// Exits the current state, makes <paramref name="newState"/> current and enters it. A change
    /// requested from inside the entry nests: it runs in full before this call returns. With no
    /// current state yet there is nothing to exit.
    /// </summary>
    public void ChangeState(State newState)
    {
        CurrentState?.Exit();
        CurrentState = newState;
        newState.Enter();
    }
}
