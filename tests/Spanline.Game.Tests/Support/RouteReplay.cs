using Spanline.Game.Content;
using Spanline.Game.Content.Levels;

namespace Spanline.Game.Tests.Support;

/// <summary>Plays a recorded route of a level with the game's <see cref="RoutePlayer"/>, from the start button to the level's finish.</summary>
public static class RouteReplay
{
    /// <summary>Builds the main scene with <paramref name="definition"/> as its only level, presses start and plays <paramref name="route"/> to the finish.</summary>
    public static RoutePlayer Play(GameTestWorld game, string levelName, LevelDefinition definition, RouteDefinition route) =>
        Play(game, levelName, definition, route, out _);

    /// <summary>As <see cref="Play(GameTestWorld, string, LevelDefinition, RouteDefinition)"/>, also giving the main scene it was played in.</summary>
    public static RoutePlayer Play(GameTestWorld game, string levelName, LevelDefinition definition, RouteDefinition route, out MainScene scene)
    {
        var player = Start(game, levelName, definition, route, out scene);
        while (!player.LevelFinished)
        {
            Assert.False(player.IsStuck, $"The route '{route.Name}' waited more than {RoutePlayer.MaxWaitFrames} frames at stop {player.Stops}.");
            Assert.True(player.Frame < 100_000, $"The route '{route.Name}' did not reach the level's finish.");
            player.Feed();
            game.Tick();
        }

        return player;
    }

    /// <summary>Builds the main scene with <paramref name="definition"/> as its only level and presses start: a player ready to feed <paramref name="route"/> frame by frame.</summary>
    public static RoutePlayer Start(GameTestWorld game, string levelName, LevelDefinition definition, RouteDefinition route) =>
        Start(game, levelName, definition, route, out _);

    private static RoutePlayer Start(GameTestWorld game, string levelName, LevelDefinition definition, RouteDefinition route, out MainScene scene)
    {
        scene = game.BuildMainScene(new LevelRecipe(levelName, definition));
        game.Click(scene.UI.Menu.StartGameButton);
        return new RoutePlayer(game.World, scene.LevelPrefabManager.CurrentLevelPrefab!, route);
    }
}
