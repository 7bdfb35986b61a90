using Spanline.Engine.Scene;

namespace Spanline.Game.Player;

/// <summary>The rope pieces the character carries.</summary>
public sealed class CollectableStorage : Component
{
    private int _collectedQuantity;

    public int CollectedQuantity => _collectedQuantity;

    public void Add(int valueToAdd) => _collectedQuantity += valueToAdd;

    /// <summary>Pays pieces out; a larger demand than is carried leaves none, never a negative count.</summary>
    public void Subtract(int valueToSubstruct) => _collectedQuantity = Math.Max(0, _collectedQuantity - valueToSubstruct);
}
