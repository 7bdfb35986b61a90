using Spanline.Engine.Scene;
using Spanline.Game.Player;

namespace Spanline.Game.Tests.Player;

public sealed class ReelAndStorageTests
{
    /// <summary>A reel with weights from 0 (full) to 100 (empty), 5 per rope piece.</summary>
    [Theory]
    [InlineData(50f, true, 2, 40f)] // winding on lowers the weight
    [InlineData(5f, true, 3, 0f)] // and stops at the minimum
    [InlineData(0f, true, 1, 0f)] // a full reel stays full
    [InlineData(120f, true, 1, 115f)] // winding on never clamps at the maximum
    [InlineData(-10f, true, 0, 0f)] // a weight below the minimum is clamped even by nothing wound on
    [InlineData(50f, false, 2, 60f)] // paying out raises the weight
    [InlineData(98f, false, 1, 100f)] // and stops at the maximum
    [InlineData(100f, false, 1, 100f)] // an empty reel stays empty
    [InlineData(-10f, false, 1, -5f)] // paying out never clamps at the minimum
    [InlineData(120f, false, 0, 100f)] // a weight above the maximum is clamped even by nothing paid out
    public void The_reel_weight_moves_by_the_rope_quantity_and_clamps_only_on_its_own_side(float weight, bool windOn, int quantity, float expected)
    {
        var world = new World();
        var reelObject = world.CreateObject("Reel");
        var weights = reelObject.AddComponent<BlendShapeWeights>();
        weights.SetBlendShapeCount(2, weight);
        var reel = reelObject.AddComponent<MotokController>();
        reel.SetReel(weights, 1, 0, 100, 5f);

        if (windOn)
        {
            reel.AddRopeToMotok(quantity);
        }
        else
        {
            reel.RemoveRopeFromMotok(quantity);
        }

        Assert.Equal(expected, weights.GetBlendShapeWeight(1));
        Assert.Equal(weight, weights.GetBlendShapeWeight(0));
    }

    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 5, 0)] // more than is carried leaves none, never a negative count
    public void Paying_out_rope_pieces_never_goes_below_zero(int carried, int demand, int expected)
    {
        var storage = new World().CreateObject("Storage").AddComponent<CollectableStorage>();
        storage.Add(carried);

        storage.Subtract(demand);

        Assert.Equal(expected, storage.CollectedQuantity);
    }
}
