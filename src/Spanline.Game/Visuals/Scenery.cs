using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Visuals;

/// <summary>
/// The world round the platforms: a sea far below, distant low-poly islands and a few clouds, all of
/// which the fog fades towards the sky; and the menu's floating island with the character idling on it.
/// </summary>
public static class Scenery
{
    // Far below the platforms: the sea takes no shadows of them.
    private const float SeaLevel = -45f;

    // Centre and scale of each distant island, kept well off the levels' course along +Z.
    private static readonly (Vector3 Centre, float Scale)[] Islands =
    [
        (new Vector3(-40f, SeaLevel, 18f), 2.4f),
        (new Vector3(48f, SeaLevel, 34f), 2.8f),
        (new Vector3(-55f, SeaLevel, 70f), 3.2f),
        (new Vector3(34f, SeaLevel, 100f), 3.6f),
        (new Vector3(-22f, SeaLevel, 130f), 3.4f),
        (new Vector3(64f, SeaLevel, -10f), 2.6f),
        (new Vector3(-66f, SeaLevel, -24f), 2.8f),
    ];

    private static readonly Vector3[] Clouds =
    [
        new(-22f, 8f, 40f),
        new(26f, 11f, 60f),
        new(-30f, 13f, 90f),
        new(14f, 9f, 120f),
        new(40f, 7f, 10f),
    ];

    /// <summary>The sea, islands and clouds under <paramref name="root"/>.</summary>
    public static void Surroundings(SceneObject root, Vector3 seaCentre)
    {
        Shapes.AddBackdrop(root, "Sea", ShapeKind.Box, new Vector3(seaCentre.X, SeaLevel, seaCentre.Z), new Vector3(600f, 0.2f, 600f), Palette.Sea);
        for (var i = 0; i < Islands.Length; i++)
        {
            Island(root, "Island " + i, Islands[i].Centre, Islands[i].Scale);
        }

        for (var i = 0; i < Clouds.Length; i++)
        {
            Cloud(root, "Cloud " + i, Clouds[i], 1f + (0.25f * (i % 3)));
        }
    }

    /// <summary>
    /// A round floating island at the origin with the character idling on it, facing <paramref name="viewer"/>,
    /// its reel full; and a couple of rope coils beside it.
    /// </summary>
    public static void MenuStage(SceneObject root, Vector3 viewer)
    {
        var world = root.World;
        var ground = Shapes.Add(root, "Stage", ShapeKind.Cylinder, new Vector3(0f, -0.5f, 0f), new Vector3(5.5f, 1f, 5.5f), Shapes.Darker(Palette.Grass, 0.2f)).SceneObject;
        Shapes.Add(ground, "Top", ShapeKind.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(5.6f, 0.12f, 5.6f), Palette.Grass);
        var rock = Shapes.Add(ground, "Rock", ShapeKind.Cone, new Vector3(0f, -2.2f, 0f), new Vector3(5.2f, 3.4f, 5.2f), Palette.Rock);
        rock.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

        var character = world.CreateObject("MenuCharacter", root);
        var toViewer = new Vector3(viewer.X, 0f, viewer.Z);
        character.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toViewer.X, toViewer.Z));
        var body = world.CreateObject("Body", character);
        var animator = body.AddComponent<Animator>();
        animator.Graph = new AnimatorGraph().AddState("Idle", 1.6f, loop: true);
        var reel = ReelVisual.Build(body, 0, 0f);
        CharacterFigure.Build(body, animator, reel.Transform);

        for (var i = 0; i < 2; i++)
        {
            var coil = Shapes.Add(root, "Coil " + i, ShapeKind.Torus, new Vector3(-1.4f + (2.8f * i), 0.45f, 0.6f - (0.4f * i)), new Vector3(0.56f, 0.2f, 0.56f), Palette.Rope);
            coil.Transform.LocalRotation = Shapes.Pitch(1.1f);
            coil.SceneObject.AddComponent<CoilBob>();
        }

        Shapes.Add(root, "Bush", ShapeKind.Sphere, new Vector3(1.8f, 0.3f, 1.6f), new Vector3(1.1f, 0.8f, 1f), Palette.Foliage);
    }

    private static void Island(SceneObject root, string name, Vector3 centre, float scale)
    {
        var island = root.World.CreateObject(name, root);
        island.Transform.Position = centre;
        island.Transform.LocalScale = new Vector3(scale);
        Shapes.AddBackdrop(island, "Beach", ShapeKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(14f, 1.2f, 12f), Palette.Sand);
        Shapes.AddBackdrop(island, "Hill", ShapeKind.Cone, new Vector3(0f, 4.5f, 0f), new Vector3(11f, 8f, 9f), Palette.Grass);
        Shapes.AddBackdrop(island, "Peak", ShapeKind.Cone, new Vector3(2.5f, 3.5f, 1.5f), new Vector3(6f, 7f, 6f), Palette.Rock);
        Shapes.AddBackdrop(island, "Tree", ShapeKind.Sphere, new Vector3(-4.5f, 2f, -2f), new Vector3(2.4f, 2.8f, 2.4f), Palette.Foliage);
    }

    private static void Cloud(SceneObject root, string name, Vector3 centre, float scale)
    {
        var cloud = root.World.CreateObject(name, root);
        cloud.Transform.Position = centre;
        cloud.Transform.LocalScale = new Vector3(scale);
        Shapes.Put(cloud, ShapeKind.Sphere, new Vector3(6f, 2.2f, 3.5f), Palette.Cloud, castsShadow: false).ReceivesShadow = false;
        Shapes.AddBackdrop(cloud, "Puff", ShapeKind.Sphere, new Vector3(1.8f, 0.8f, 0f), new Vector3(3.5f, 2.4f, 3f), Palette.Cloud);
    }
}
