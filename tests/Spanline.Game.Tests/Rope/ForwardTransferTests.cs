using Spanline.Game.Core;

namespace Spanline.Game.Tests.Rope;

public sealed class ForwardTransferTests
{
    [Theory]
    [InlineData(0.0, 7, 0f)]
    [InlineData(0.2, 6, 5f)]
    [InlineData(0.5, 5, 10f)]
    [InlineData(0.99, 3, 20f)]
    public void AFirstCrossingPaysTheDemandOnTakeOffAndShowsItPaidOutWithTheProgress(double progress, int shown, float reelGivenUp)
    {
        using var scene = new RopeLevelScene([5, 0]);
        scene.Carry(7);
        var fullReel = scene.ReelWeight;
        scene.RunUp();
        scene.StepUntil(ePlayer.State.ForwardTransfer);

        scene.FrameAt(progress);

        Assert.Equal(2, scene.Carried);
        Assert.Equal(shown.ToString(), scene.HudCounter);
        Assert.Equal(shown.ToString(), scene.PanelCounter);
        Assert.Equal(fullReel + reelGivenUp, scene.ReelWeight, 3);
    }
}
