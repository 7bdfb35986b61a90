using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Player;

namespace Spanline.Game.Level;

/// <summary>Relays the level's path trigger points, by name, to the player controller; the template binds the triggers to these.</summary>
public sealed class SplineEventController : Component
{
    public void TransferToNextPlatform() => Singleton<PlayerController>.Instance?.Event_TransferToNextPlatform();

    public void ReturnToPreviousPlatform() => Singleton<PlayerController>.Instance?.Event_ReturnToPreviousPlatform();

    public void TransferToFinishPlatform() => Singleton<PlayerController>.Instance?.Event_TransferToFinishPlatform();
}
