using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Player;

namespace Spanline.Game.Visuals;

/// <summary>
/// Shows the rope wound on the reel: the coil grows from a thin ring round the hub when little is
/// carried to its full size on a full reel (weight 0), and is gone on an empty one (weight 100).
/// </summary>
public sealed class ReelCoil : Component
{
    public const float EmptyWeight = 100f;

    /// <summary>Scale of the coil when a single piece of rope is wound on.</summary>
    public const float ThinnestScale = 0.5f;

    private BlendShapeWeights _weights = null!;
    private int _index;
    private ShapeRenderer _coil = null!;

    /// <summary>Scene set-up: the reel's weights, which of them is the fill, and the coil's shape.</summary>
    public void SetParts(BlendShapeWeights weights, int index, ShapeRenderer coil)
    {
        _weights = weights;
        _index = index;
        _coil = coil;
    }

    /// <summary>How full the reel is for a weight, 0 (empty) to 1 (full).</summary>
    public static float Fill(float weight) => Math.Clamp(1f - (weight / EmptyWeight), 0f, 1f);

    protected override void LateUpdate()
    {
        var fill = Fill(_weights.GetBlendShapeWeight(_index));
        _coil.Enabled = fill > 0f;
        _coil.Transform.LocalScale = new Vector3(ThinnestScale + ((1f - ThinnestScale) * fill));
    }
}
