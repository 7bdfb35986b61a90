using Spanline.Game.Content;
using Spanline.Game.Tests.Content;
using Spanline.Game.Content.Levels;
using Spanline.Game.Core;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.UI;

/// <summary>The swipe the hint shows at each stop of a level that starts where a side branch with rope on it leaves the way up.</summary>
public sealed class HintSwipeTests
{
    private const string LevelName = "04-side-branch.json";

    // Stops as "hint:swipe": the hint expected once the character has waited, then the swipe the player makes ("-": none, the end).
    // The best route takes the branch on the right for its rope, comes back left, and goes up; up at the start
    // is a crossing with too little rope, which falls short and swings the character back to the start.
    [Theory]
    [InlineData("the route followed", true, "R:R L:L U:-")]
    [InlineData("up at once, off the route: up, then at the branch's end, where up runs nowhere, the way back", true, "R:U U:R L:-")]
    [InlineData("no recorded route: up, then the way back at the branch's end", false, "U:R L:-")]
    public void The_hint_shows_the_routes_next_swipe_while_the_player_follows_it_else_a_swipe_that_runs(string what, bool withRoute, string stops)
    {
        var level = LevelLoader.Load(Path.Combine(LevelFixtures.ShippedFolder, LevelName));
        level = withRoute ? level : level with { Routes = [] };
        using var game = new GameTestWorld(GameTestWorld.ConfigWithLevels([LevelName]));
        var scene = game.BuildMainScene(new LevelRecipe(LevelName, level));
        game.Click(scene.UI.Menu.StartGameButton);
        var hint = scene.UI.InGame.TutorAnimator;
        var motion = hint.GetComponent<TutorHintMotion>()!;
        var player = Singleton<PlayerController>.Instance!;
        var replay = GameConfig.Instance!.UISettings.TimeTutorReplay;

        var stop = 0;
        foreach (var step in stops.Split(' '))
        {
            stop++;
            game.StepUntil(() => player.CurrentPlayerState == ePlayer.State.InputAwaiting, 30f, $"{what}: stop {stop}");
            // The first stop is the level's start, where the hint shows at once; later ones wait the replay time first.
            if (stop > 1)
            {
                game.StepSeconds(replay - 0.2f);
                Assert.False(hint.SceneObject.ActiveSelf, $"{what}: the hint came up at stop {stop} before the character had waited {replay} s");
            }

            game.StepSeconds(0.4f);
            Assert.True(hint.SceneObject.ActiveSelf, $"{what}: no hint at stop {stop}");
            Assert.Equal((stop, Direction(step[0])), (stop, motion.Direction));
            if (step[2] != '-')
            {
                game.Swipe(Direction(step[2]));
            }
        }
    }

    private static System.Numerics.Vector2 Direction(char letter) => letter switch
    {
        'U' => SwipeDirection.Up.ToScreen(),
        'D' => SwipeDirection.Down.ToScreen(),
        'L' => SwipeDirection.Left.ToScreen(),
        _ => SwipeDirection.Right.ToScreen(),
    };
}
