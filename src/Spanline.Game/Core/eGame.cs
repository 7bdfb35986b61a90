/*
 * Selects the MenuSwithcer branch; Menu also rebuilds the level before hiding it.
 */
namespace Spanline.Game.Core;

public static class eGame
{
    public enum Condition
    {
        Menu = 0,
        Levels = 1,
    }
}
