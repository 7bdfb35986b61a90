namespace Spanline.Game.Content.Levels;

/// <summary>The events a trigger point can raise; named after the relay operations they call.</summary>
public enum LevelEvent
{
    TransferToNextPlatform,
    ReturnToPreviousPlatform,
    TransferToFinishPlatform,
}
