using System.Numerics;
using Spanline.Game.Core;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.UI;

public sealed class InGameHudTests
{
    [Fact]
    public void Entering_fills_the_labels_from_the_stored_progress_wires_both_buttons_and_shows_the_counter_with_the_carried_rope()
    {
        using var scene = new UITestScene(storedProgress: storage => { storage.CurrentLevelIndex = 4; storage.CurrentMoneyCount = 37; }, carriedRope: 3);
        var hud = scene.UI.InGame;

        Assert.Equal(eUI.Type.InGameUI, scene.Controller.CurrentUIState);
        Assert.True(hud.SceneObject.ActiveSelf);
        Assert.Equal(("5", "level 5", "37", "0"), (hud.LevelNumberText.Text, hud.LevelFullText.Text, hud.CoinQuantityText.Text, hud.CollectablesCounter.Text));
        Assert.Equal((1, 1), (hud.RestartButton.OnClick.ListenerCount, hud.SkipButton.OnClick.ListenerCount));
        Assert.Equal(0f, hud.LevelProgress.FillAmount);
        Assert.True(hud.TutorAnimator.SceneObject.ActiveSelf);
        Assert.Equal("Swipe", hud.TutorAnimator.CurrentStateName);
        var counter = scene.RopeCounter.SceneObject.FindChild("CollectableCounter")!;
        Assert.True(counter.ActiveSelf);
        Assert.Equal("3", counter.GetComponentInChildren<Spanline.Engine.UI.TextLabel>()!.Text);
    }
}
