using Spanline.Engine.Physics;
using Spanline.Engine.Scene;

namespace Spanline.Game.Player;

/// <summary>The touchable part of a rope piece: only the character picks it up.</summary>
public sealed class CollectableTrigger : Component
{
    public const string PLAYER_TAG = "Player";

    private CollectableHandler _collectableHandler = null!;

    /// <summary>Scene set-up: the piece this trigger belongs to. Game code never calls it.</summary>
    public void SetCollectableHandler(CollectableHandler collectableHandler) => _collectableHandler = collectableHandler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PLAYER_TAG))
        {
            _collectableHandler.OnCollectablePickUp();
        }
    }
}
