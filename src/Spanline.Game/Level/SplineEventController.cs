using Spanline.Engine.Scene;

namespace Spanline.Game.Level;

/// <summary>Relays the level's path trigger points, by name, to the player controller.</summary>
public sealed class SplineEventController : Component
{
    public void TransferToNextPlatform()
    {
    }

    public void ReturnToPreviousPlatform()
    {
    }

    public void TransferToFinishPlatform()
    {
    }
}
