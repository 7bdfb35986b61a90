using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Game.Audio;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.UI;
using Spanline.Game.Visuals;

namespace Spanline.Game.Content;

/// <summary>
/// Builds the main scene: the real camera, the UI canvas, the menu and play worlds, and the managers,
/// the game manager last. Everything is created in one build scope, so when the game manager's creation
/// hook brings up the UI and the stored progress and shows the menu, the whole scene already exists.
/// Level instances are built later, at the scene's root, beside these.
/// </summary>
public static class MainSceneBuilder
{
    /// <param name="world">The world to build in.</param>
    /// <param name="levelTemplates">The levels the game can build.</param>
    /// <param name="beforeProgressLoads">Runs on the storage manager before the game manager's creation hook loads the stored progress, or null.</param>
    public static MainScene Build(World world, LevelTemplateRegistry levelTemplates, Action<StorageManager>? beforeProgressLoads = null)
    {
        PrepareLookups(world);
        using (world.BeginBuild())
        {
            // Outside both worlds: a hidden world would leave nothing to film the level.
            var camera = LevelCameraRigBuilder.CreateMainCamera(world);

            // The fog takes the background's colour, so the far sea and islands fade into the sky.
            camera.Background = Palette.Sky;
            var ui = UISceneBuilder.Build(world);
            var menuWorld = BuildMenuWorld(world, camera.Transform.Position);
            var playWorld = BuildPlayWorld(world);

            var managers = world.CreateObject("GameManagers");
            var storage = managers.AddComponent<StorageManager>();
            beforeProgressLoads?.Invoke(storage);
            var analytics = managers.AddComponent<AnalyticManager>();
            var settings = managers.AddComponent<SettingsManager>();
            var levelPrefabManager = managers.AddComponent<LevelPrefabManager>();
            levelPrefabManager.SetLevelTemplates(levelTemplates);
            managers.AddComponent<LevelManager>();
            var gameManager = managers.AddComponent<GameManager>();
            gameManager.SetWorldRoots(menuWorld, playWorld);
            return new MainScene(gameManager, levelPrefabManager, storage, analytics, ui, menuWorld, playWorld, camera, settings);
        }
    }

    /// <summary>
    /// Every singleton the game's code looks up, each lookup's per-world state made at the scene's build rather than at
    /// its first use in play. A test reads the game's compiled code for every singleton it names and checks this list
    /// against it, so one added to the code and not here fails there.
    /// </summary>
    internal static readonly Action<World>[] SingletonLookups =
    [
        Singleton<StorageManager>.PrepareLookup,
        Singleton<ScreenShake>.PrepareLookup,
        Singleton<AnalyticManager>.PrepareLookup,
        Singleton<SettingsManager>.PrepareLookup,
        Singleton<LevelPrefabManager>.PrepareLookup,
        Singleton<GameManagerBase>.PrepareLookup,
        Singleton<GameManager>.PrepareLookup,
        Singleton<UIController>.PrepareLookup,
        Singleton<LevelController>.PrepareLookup,
        Singleton<PlayerController>.PrepareLookup,
        Singleton<CameraController>.PrepareLookup,
    ];

    /// <summary>The per-world state of the singletons and sounds that play looks up, made now rather than at its first use in play.</summary>
    private static void PrepareLookups(World world)
    {
        foreach (var prepare in SingletonLookups)
        {
            prepare(world);
        }

        GameSounds.PrepareLookup(world);
    }

    /// <summary>The character idling on a floating island under the title, the sea far below.</summary>
    private static SceneObject BuildMenuWorld(World world, Vector3 viewer)
    {
        var root = world.CreateObject("MenuWorld");
        Scenery.MenuStage(root, viewer);
        Scenery.Surroundings(root, Vector3.Zero);
        return root;
    }

    /// <summary>The sea far below the level's platforms, with islands in the distance.</summary>
    private static SceneObject BuildPlayWorld(World world)
    {
        var root = world.CreateObject("PlayWorld");
        Scenery.Surroundings(root, new Vector3(0f, 0f, 40f));
        return root;
    }
}
