using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;
using Spanline.Game.Camera;
using Spanline.Game.Flow;
using Spanline.Game.UI;

namespace Spanline.Game.Content;

/// <summary>
/// Builds the main scene: the real camera, the UI canvas, the menu and play worlds, and the managers,
/// the game manager last. Everything is created in one build scope, so when the game manager's creation
/// hook brings up the UI and the stored progress and shows the menu, the whole scene already exists.
/// Level instances are built later, at the scene's root, beside these.
/// </summary>
public static class MainSceneBuilder
{
    private static readonly ColorRGBA Sea = new(0.2f, 0.5f, 0.75f);
    private static readonly ColorRGBA Island = new(0.42f, 0.72f, 0.38f);
    private static readonly ColorRGBA Rock = new(0.55f, 0.5f, 0.45f);

    public static MainScene Build(World world, LevelTemplateRegistry levelTemplates)
    {
        using (world.BeginBuild())
        {
            // Outside both worlds: a hidden world would leave nothing to film the level.
            var camera = LevelCameraRigBuilder.CreateMainCamera(world);
            var ui = UISceneBuilder.Build(world);
            var menuWorld = BuildMenuWorld(world);
            var playWorld = BuildPlayWorld(world);

            var managers = world.CreateObject("GameManagers");
            var storage = managers.AddComponent<StorageManager>();
            var analytics = managers.AddComponent<AnalyticManager>();
            var levelPrefabManager = managers.AddComponent<LevelPrefabManager>();
            levelPrefabManager.SetLevelTemplates(levelTemplates);
            managers.AddComponent<LevelManager>();
            var gameManager = managers.AddComponent<GameManager>();
            gameManager.SetWorldRoots(menuWorld, playWorld);
            return new MainScene(gameManager, levelPrefabManager, storage, analytics, ui, menuWorld, playWorld, camera);
        }
    }

    /// <summary>A lone island with a rock, seen behind the menu screen.</summary>
    private static SceneObject BuildMenuWorld(World world)
    {
        var root = world.CreateObject("MenuWorld");
        Shape(root, "Sea", ShapeKind.Box, new Vector3(0f, -1.2f, 10f), new Vector3(120f, 0.2f, 120f), Sea);
        Shape(root, "Island", ShapeKind.Cylinder, new Vector3(0f, -0.5f, 2f), new Vector3(7f, 1f, 7f), Island);
        Shape(root, "Rock", ShapeKind.Sphere, new Vector3(1.5f, 0.4f, 3f), new Vector3(1.6f, 1.2f, 1.4f), Rock);
        return root;
    }

    /// <summary>The sea the level's platforms stand in.</summary>
    private static SceneObject BuildPlayWorld(World world)
    {
        var root = world.CreateObject("PlayWorld");
        Shape(root, "Sea", ShapeKind.Box, new Vector3(4f, -1.2f, 25f), new Vector3(160f, 0.2f, 200f), Sea);
        return root;
    }

    private static void Shape(SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, ColorRGBA color)
    {
        var shapeObject = parent.World.CreateObject(name, parent);
        shapeObject.Transform.Position = position;
        var shape = shapeObject.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
    }
}
