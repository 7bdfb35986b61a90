using Spanline.Game.Core;

namespace Spanline.Game.UI;

/// <summary>The empty screen: it only logs, since the screen left for it has hidden its own root.</summary>
public sealed class NoneUIState : LoggedState
{
    public NoneUIState(ControllerBase controller, StateMachine stateMachine)
        : base(controller, stateMachine, StateLogFamily.UI, "NoneState")
    {
    }

}
