namespace Spanline.Game.Core;

/// <summary>The shape every concrete state follows: log first, then the state's own work. No controller creates it.</summary>
public sealed class ExampleState : LoggedState
{
    public ExampleState(ControllerBase controller, StateMachine stateMachine)
        : base(controller, stateMachine, StateLogFamily.Player, "ExampleState")
    {
    }

    protected override void OnEnter()
    {
    }

    protected override void OnExit()
    {
    }
}
