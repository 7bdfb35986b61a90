/*
 * Screens that GameManager switches UIController between, and the gestures a tutorial hint can
 * show.
 */
namespace Spanline.Game.Core;

public static class eUI
{
    public enum Type
    {
        MenuUI = 0,
        InGameUI = 1,
        WinUI = 2,
        LostUI = 3,
        None = 4,
    }

    public enum TutorType
    {
        Tap = 0,
        Drag = 1,
        Hold = 2,
        Swipe = 3,
    }
}
