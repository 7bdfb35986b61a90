/*
 * Camera states, numbered from zero because StateController rejects negative values as slots.
 */
namespace Spanline.Game.Core;

public static class eCamera
{
    public enum State
    {
        InGameRun = 0,
        Finish = 1,
        Complete = 2,
        InGameJump = 3,
    }
}
