/*
 * Past the last template, LevelLoop restarts at 0 while LevelRandom draws any index.
 */
namespace Spanline.Game.Core;

public static class eLevelSystem
{
    public enum Type
    {
        LevelLoop = 0,
        LevelRandom = 1,
    }
}
