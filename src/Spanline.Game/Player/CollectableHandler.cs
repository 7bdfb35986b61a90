using Spanline.Engine.Particles;
using Spanline.Engine.Scene;
using Spanline.Game.Audio;
using Spanline.Game.Core;
using Spanline.Game.UI;
using Spanline.Game.Visuals;

namespace Spanline.Game.Player;

/// <summary>A rope piece lying in the level; the character picks it up by touching its trigger.</summary>
public sealed class CollectableHandler : Component
{
    private SceneObject _collectableMesh = null!;
    private CollectableTrigger _collectableTrigger = null!;
    private ParticleEffect? _collectableVFX;
    private PieceFlight? _flight;

    /// <summary>
    /// Scene set-up: the piece's mesh, its trigger, the optional pick-up effect and the optional flight
    /// of the mesh to the reel (without one the mesh hides at once). Game code never calls it.
    /// </summary>
    public void SetParts(SceneObject collectableMesh, CollectableTrigger collectableTrigger, ParticleEffect? collectableVFX, PieceFlight? flight = null)
    {
        _collectableMesh = collectableMesh;
        _collectableTrigger = collectableTrigger;
        _collectableVFX = collectableVFX;
        _flight = flight;
    }

    /// <summary>True until the character picks the piece up.</summary>
    public bool IsLying => _collectableTrigger.SceneObject.ActiveSelf;

    public void OnCollectablePickUp()
    {
        // The trigger goes first so that the piece cannot be touched again.
        _collectableTrigger.SceneObject.SetActive(false);
        var playerController = Singleton<PlayerController>.Instance!;
        if (_flight is null)
        {
            _collectableMesh.SetActive(false);
        }
        else
        {
            _flight.FlyTo(playerController.MotokController.Reel);
        }

        // This object stays active so that the effect and the flight can play out.
        _collectableVFX?.Play();
        GameSounds.RaisePickup();

        playerController.CollectableStorage.Add(1);
        playerController.MotokController.AddRopeToMotok(1);
        Singleton<UIController>.Instance!.InGameUIState.RenewCollectableCounterInf(playerController.CollectableStorage.CollectedQuantity);
        playerController.RopeCounterController.RenewCollectableCounterInf(playerController.CollectableStorage.CollectedQuantity);
        playerController.RopeCounterController.PopCounter();
    }
}
