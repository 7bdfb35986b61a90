using Spanline.Engine.Scene;

namespace Spanline.Game.Player;

/// <summary>
/// The rope reel on the character's body: a lower blend-shape weight shows more rope wound on it.
/// The weight on the mesh is the reel's only state.
/// </summary>
public sealed class MotokController : Component
{
    private BlendShapeWeights _motokSMR = null!;
    private int _blendShapeIndex;
    private int _minBlendShapeValue;
    private int _maxBlendShapeValue;
    private float _oneRopeBlendShapeValue;

    /// <summary>Scene set-up: the reel's mesh, its blend shape, the bounds of the weight and the change per rope piece. Game code never calls it.</summary>
    public void SetReel(BlendShapeWeights motokSMR, int blendShapeIndex, int minBlendShapeValue, int maxBlendShapeValue, float oneRopeBlendShapeValue)
    {
        _motokSMR = motokSMR;
        _blendShapeIndex = blendShapeIndex;
        _minBlendShapeValue = minBlendShapeValue;
        _maxBlendShapeValue = maxBlendShapeValue;
        _oneRopeBlendShapeValue = oneRopeBlendShapeValue;
    }

    /// <summary>The reel itself, where picked-up pieces fly to.</summary>
    public Transform Reel => _motokSMR.Transform;

    /// <summary>Winds rope on: the weight falls, stopping at the minimum.</summary>
    public void AddRopeToMotok(int quantity)
    {
        var weight = _motokSMR.GetBlendShapeWeight(_blendShapeIndex) - (_oneRopeBlendShapeValue * quantity);
        if (weight <= _minBlendShapeValue)
        {
            weight = _minBlendShapeValue;
        }

        _motokSMR.SetBlendShapeWeight(_blendShapeIndex, weight);
    }

    /// <summary>Pays rope out: the weight rises, stopping at the maximum.</summary>
    public void RemoveRopeFromMotok(int quantity)
    {
        var weight = _motokSMR.GetBlendShapeWeight(_blendShapeIndex) + (_oneRopeBlendShapeValue * quantity);
        if (weight >= _maxBlendShapeValue)
        {
            weight = _maxBlendShapeValue;
        }

        _motokSMR.SetBlendShapeWeight(_blendShapeIndex, weight);
    }
}
