namespace Spanline.Game.Content;

/// <summary>The relay operation a path trigger point is bound to.</summary>
public enum PathEvent
{
    TransferToNextPlatform = 0,
    ReturnToPreviousPlatform = 1,
    TransferToFinishPlatform = 2,
}
