using Spanline.Desktop.Input;
using Spanline.Engine.UI;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// Decides which presses belong to the pause and which to the game. A press on the HUD's pause button
/// and every press while paused are the pause's, from press to release: the game never sees them, so
/// pausing or resuming with a tap is no swipe and no click on what lies below.
/// </summary>
public sealed class PausePointer
{
    private Owner _owner;

    private enum Owner
    {
        Game,
        PauseButton,
        PausedPicture,
    }

    /// <summary>Whether the game may see the frame just stepped.</summary>
    public bool GameSees { get; private set; } = true;

    /// <param name="frame">The player's pointer this frame.</param>
    /// <param name="isPaused">Whether the game stands still now.</param>
    /// <param name="pauseButton">The pause button's rectangle in the picture's pixels while it is shown, else null.</param>
    public PauseClick Step(PointerFrame frame, bool isPaused, UIRect? pauseButton)
    {
        if (frame.WentDown)
        {
            _owner = isPaused ? Owner.PausedPicture
                : pauseButton?.Contains(frame.Position) == true ? Owner.PauseButton
                : Owner.Game;
        }

        var owner = _owner;
        GameSees = owner == Owner.Game && !isPaused;
        if (!frame.WentUp)
        {
            return PauseClick.None;
        }

        _owner = Owner.Game;
        return owner switch
        {
            Owner.PauseButton when !isPaused && pauseButton?.Contains(frame.Position) == true => PauseClick.PauseButton,
            Owner.PausedPicture when isPaused => PauseClick.PausedPicture,
            _ => PauseClick.None,
        };
    }
}
