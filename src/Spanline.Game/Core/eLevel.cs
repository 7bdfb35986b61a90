/*
 * Stages of a level, without negatives, so StateController can key slots by them.
 */
namespace Spanline.Game.Core;

public static class eLevel
{
    public enum Progress
    {
        Start = 0,
        Process = 1,
        Finish = 2,
    }
}
