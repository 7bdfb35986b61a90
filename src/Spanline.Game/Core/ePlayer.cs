namespace Spanline.Game.Core;

public static class ePlayer
{
    /// <summary>The values are compared as a range: the three platform transfers are 3 to 5.</summary>
    public enum State
    {
        InputAwaiting = 0,
        InputHandler = 1,
        Move = 2,
        ForwardTransfer = 3,
        BackwardTransfer = 4,
        FailedTransfer = 5,
        FinishTransfer = 6,
        Finish = 7,
    }
}
