/*
 * Follows the rope demand sign at the first platform's forward connector through a played level:
 * rope is added piece by piece, then the connector receives the rope, ties and unties. Each change
 * is followed by a game step before the sign is read again, and the expected need is worked out
 * from the quantity in the player's storage.
 */
using Spanline.Engine.UI;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

public sealed class DemandSignTests
{
    [Fact]
    public void Each_post_shows_its_demand_less_the_carried_pieces_green_when_enough_and_hides_from_the_throw_until_untied()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        var scene = TrainingGame.Build(game);
        game.Click(scene.UI.Menu.StartGameButton);
        game.Step();
        var platform = Singleton<LevelController>.Instance!.LevelPrefab.CurrentLevelPlatforms[0];
        var sign = platform.TransferForwardConnector.GetComponent<DemandSign>()!;
        var number = sign.SceneObject.GetComponentInChildren<TextLabel>()!;
        var carried = Singleton<PlayerController>.Instance!.CollectableStorage;
        var demand = platform.DemandRopeQuantity;

        // The loop runs to one piece over the demand: with a demand of 3 and nothing carried at
        // first, the needs are 3, 2, 1, 0, 0, so the last pass proves that the number stops at
        // zero.
        for (var pick = 0; pick <= demand + 1; pick++)
        {
            game.Step();
            var need = Math.Max(0, demand - carried.CollectedQuantity);
            Assert.True(sign.IsShown);
            Assert.Equal(need, sign.ShownNeed);
            Assert.Equal(need.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
            Assert.Equal(need == 0 ? DemandSign.EnoughColor : DemandSign.ShortColor, Fill(sign).Color);
            carried.Add(1);
        }

        platform.TransferForwardConnector.ReceiveRope();
        game.Step();
        Assert.False(sign.IsShown);

        // Tying must not bring the sign back; the untying below does.
        platform.TransferForwardConnector.PlayTieNodeAnimation();
        game.Step();
        Assert.False(sign.IsShown);

        platform.TransferForwardConnector.PlayUntieNodeAnimation();
        game.Step();
        Assert.True(sign.IsShown);
    }

    private static RoundedImage Fill(DemandSign sign)
    {
        var images = new List<RoundedImage>();
        sign.SceneObject.GetComponentsInChildren(images);
        return images.Single(image => image.SceneObject.Name == "Fill");
    }
}
