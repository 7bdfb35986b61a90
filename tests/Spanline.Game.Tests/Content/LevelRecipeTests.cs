/*
 * Checks how a level definition becomes live scene objects. LevelRecipe.Clone builds the hierarchy
 * in a GameTestWorld, LevelTemplateRegistry finds recipes by name, and MainSceneBuilder and the
 * game manager run the shipped levels in turn. The tests read the result through the hierarchy and
 * through Singleton instances, which are shared by the process, so each test that builds a scene
 * makes its own world and disposes of it at the end. A camera must be in the scene before a level
 * is cloned.
 */
using Spanline.Engine.Paths;
using Spanline.Game.Camera;
using Spanline.Game.Content.Levels;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Tests.Shared.Levels;
using TriggerDirection = Spanline.Engine.Paths.TriggerDirection;

namespace Spanline.Game.Tests.Content;

/// <summary>Cloning level templates: the built hierarchy, its creation hooks, the shipped level files and the registry.</summary>
public sealed class LevelRecipeTests
{
    [Fact]
    public void A_clone_builds_the_whole_level_at_the_root_with_every_creation_hook_run_before_it_returns()
    {
        using var game = new GameTestWorld(TrainingGame.Config());
        TrainingGame.Build(game);

        // No step of the game runs after this call, so whatever the assertions below find was set
        // up by Clone itself.
        var level = new LevelRecipe("training", TrainingLevel.Definition()).Clone(game.World);

        Assert.Null(level.Transform.Parent);
        Assert.Equal(3, level.CurrentLevelPlatforms.Count);
        Assert.Null(level.CurrentLevelPlatforms[0].TransferBackwardNode);
        // The node joins two paths by control point: point 2 of "Path t0" meets point 0 of "Path
        // a1". Links hold the built path objects, so names are compared.
        Assert.Equal(
            [("Path t0", 2), ("Path a1", 0)],
            level.CurrentLevelPlatforms[1].TransferBackwardNode!.Links.Select(link => (link.Path.SceneObject.Name, link.PointIndex)));
        Assert.Equal("Path f-x", level.FinishPlatform!.SplineX!.SceneObject.Name);
        Assert.Equal(TrainingLevel.Definition().MaxRopeQuantityOnComplete, level.MaxRopeQuantityOnComplete);
        var relay = level.SceneObject.GetComponentInChildren<SplineEventController>()!;
        var platformPath = level.SceneObject.FindChild("Path a1")!.GetComponent<SplinePath>()!;
        // Rounding to three places absorbs float error: 0.1 stored as a float and widened to
        // double is about 0.1000000015, which would not equal 0.1.
        Assert.Equal(
            [(0.1, TriggerDirection.Backward, nameof(SplineEventController.ReturnToPreviousPlatform)), (0.8, TriggerDirection.Forward, nameof(SplineEventController.TransferToNextPlatform))],
            platformPath.Triggers.Select(trigger => (Math.Round(trigger.Percent, 3), trigger.Direction, trigger.Operation.Method.Name)));
        // The triggers must call the event controller found in this clone; one bound to another
        // object would send its events to the wrong level.
        Assert.All(platformPath.Triggers, trigger => Assert.Same(relay, trigger.Operation.Target));
        var pieces = new List<CollectableHandler>();
        level.SceneObject.GetComponentsInChildren(pieces);
        Assert.Equal(7, pieces.Count);

        // The level controller's creation hook initialised this level's player and camera, and itself.
        var controller = level.SceneObject.GetComponentInChildren<LevelController>()!;
        Assert.Same(level, controller.LevelPrefab);
        Assert.NotNull(controller.LevelStartState);
        Assert.NotNull(level.SceneObject.GetComponentInChildren<PlayerController>()!.MoveState);
        // The singleton has to be the camera controller inside this level, because other code
        // reaches it through Instance and not through the hierarchy.
        Assert.Same(Singleton<CameraController>.Instance, level.SceneObject.GetComponentInChildren<CameraController>());
        var follower = level.SceneObject.GetComponentInChildren<PathFollower>()!;
        // The player starts at the beginning of the first platform's path, as the definition says,
        // before any input.
        Assert.Equal(("Path a0", 0.0), (follower.Path!.SceneObject.Name, follower.Percent));
    }

    [Fact]
    public void Every_shipped_level_file_loads_builds_and_starts()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var library = LevelLibrary.LoadFolder(folder);
        Assert.Empty(library.Problems);
        Assert.NotEmpty(library.Levels);
        // The same file names serve as the configured level list, as template names in the
        // registry and as the names of the built scene objects, so they must agree exactly.
        var names = library.Levels.Select(level => Path.GetFileName(level.File)).ToArray();
        using var game = new GameTestWorld(GameTestWorld.ConfigWithLevels(names));
        var scene = MainSceneBuilder.Build(game.World, LevelTemplateRegistry.FromLibrary(library));

        scene.GameManager.StartGame();
        // Plays through the levels in order. Each pass steps the game once, checks that the
        // expected level is current, running and waiting for input, then completes it, which makes
        // the next name current for the following pass.
        foreach (var name in names)
        {
            game.Step();
            Assert.Equal(name, scene.LevelPrefabManager.CurrentLevelPrefab!.SceneObject.Name);
            Assert.Equal(eLevel.Progress.Process, Singleton<LevelController>.Instance!.CurrentLevelProgress);
            Assert.Equal(ePlayer.State.InputAwaiting, Singleton<PlayerController>.Instance!.CurrentPlayerState);
            scene.GameManager.LevelCompleted();
        }
    }

    [Fact]
    public void A_clone_needs_a_camera_in_the_scene_to_film_the_level()
    {
        // This world gets no scene set up, so there is no camera to find, and Clone must refuse
        // with an error that says so.
        using var game = new GameTestWorld();

        var error = Assert.Throws<InvalidOperationException>(() => new LevelRecipe("training", TrainingLevel.Definition()).Clone(game.World));

        Assert.Contains("camera", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_registry_finds_templates_by_name_and_refuses_a_second_of_the_same_name()
    {
        var registry = new LevelTemplateRegistry();
        var template = new LevelRecipe("01-a.json", TrainingLevel.Definition());
        registry.Add(template);

        Assert.Same(template, registry.Find("01-a.json"));
        // Lookup is case-sensitive, and an unknown name gives null instead of throwing.
        Assert.Null(registry.Find("01-A.json"));
        // The second recipe is a different object with an equal name: the name alone decides, and
        // the registry refuses it instead of replacing the first.
        Assert.Throws<ArgumentException>(() => registry.Add(new LevelRecipe("01-a.json", TrainingLevel.Definition())));
    }
}
