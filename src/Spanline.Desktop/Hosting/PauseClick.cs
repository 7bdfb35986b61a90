namespace Spanline.Desktop.Hosting;

/// <summary>What a frame's pointer did to the pause.</summary>
public enum PauseClick
{
    None,

    /// <summary>A click on the HUD's pause button.</summary>
    PauseButton,

    /// <summary>A click on the paused picture: on one of its buttons, or anywhere else to resume.</summary>
    PausedPicture,
}
