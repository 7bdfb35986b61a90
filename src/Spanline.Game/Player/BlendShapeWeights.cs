using Spanline.Engine.Scene;

namespace Spanline.Game.Player;

/// <summary>
/// The blend-shape weights of a skinned mesh, by index; the renderer reads them to shape the mesh.
/// A weight is the mesh's own state, so whoever drives it reads it back rather than keeping a copy.
/// </summary>
public sealed class BlendShapeWeights : Component
{
    private float[] _weights = [];

    /// <summary>Scene set-up: the number of blend shapes, each starting at <paramref name="initialWeight"/>.</summary>
    public void SetBlendShapeCount(int count, float initialWeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _weights = new float[count];
        Array.Fill(_weights, initialWeight);
    }

    public float GetBlendShapeWeight(int index) => _weights[index];

    public void SetBlendShapeWeight(int index, float weight) => _weights[index] = weight;
}
