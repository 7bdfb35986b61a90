using Spanline.Engine.Particles;
using Spanline.Engine.Scene;
using Spanline.Game.Audio;
using Spanline.Game.Core;
using Spanline.Game.UI;

namespace Spanline.Game.Player;

/// <summary>A rope piece lying in the level; the character picks it up by touching its trigger.</summary>
public sealed class CollectableHandler : Component
{
    private SceneObject _collectableMesh = null!;
    private CollectableTrigger _collectableTrigger = null!;
    private ParticleEffect? _collectableVFX;

    /// <summary>Scene set-up: the piece's mesh, its trigger and the optional pick-up effect. Game code never calls it.</summary>
    public void SetParts(SceneObject collectableMesh, CollectableTrigger collectableTrigger, ParticleEffect? collectableVFX)
    {
        _collectableMesh = collectableMesh;
        _collectableTrigger = collectableTrigger;
        _collectableVFX = collectableVFX;
    }

    /// <summary>True until the character picks the piece up.</summary>
    public bool IsLying => _collectableTrigger.SceneObject.ActiveSelf;

    public void OnCollectablePickUp()
    {
        // The trigger goes first so that the piece cannot be touched again.
        _collectableTrigger.SceneObject.SetActive(false);
        _collectableMesh.SetActive(false);

        // This object stays active so that the effect can play out.
        _collectableVFX?.Play();
        GameSounds.RaisePickup();

        var playerController = Singleton<PlayerController>.Instance!;
        playerController.CollectableStorage.Add(1);
        playerController.MotokController.AddRopeToMotok(1);
        Singleton<UIController>.Instance!.InGameUIState.RenewCollectableCounterInf(playerController.CollectableStorage.CollectedQuantity);
        playerController.RopeCounterController.RenewCollectableCounterInf(playerController.CollectableStorage.CollectedQuantity);
        playerController.RopeCounterController.PopCounter();
    }
}
