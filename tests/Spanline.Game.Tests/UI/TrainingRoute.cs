/*
 * Clicks start, then replays the recorded swipes one stop at a time, returning as soon as the
 * player enters the finish crossing. The menu must be showing when it is called.
 */
using Spanline.Game.Content.Levels;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared.Levels;

namespace Spanline.Game.Tests.UI;

/// <summary>Plays the training level's recorded route from the menu's start button up to the finish crossing.</summary>
public static class TrainingRoute
{
    public static void PlayToFinishCrossing(GameTestWorld game, MainScene main)
    {
        game.Click(main.UI.Menu.StartGameButton);
        game.Step();
        var player = Singleton<PlayerController>.Instance!;
        foreach (var swipe in TrainingLevel.Definition().Routes[0].Swipes)
        {
            // A swipe is sent only once the character waits for input; the 60-second limit and
            // label identify a stop never reached.
            game.StepUntil(() => player.CurrentPlayerState == ePlayer.State.InputAwaiting, 60f, $"stop {swipe.At}");
            game.Swipe(swipe.Direction.ToScreen());
        }

        game.StepUntil(() => player.CurrentPlayerState == ePlayer.State.FinishTransfer, 60f, "the finish crossing");
    }
}
