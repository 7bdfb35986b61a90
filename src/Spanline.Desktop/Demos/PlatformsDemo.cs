/*
 * Fills a world with a fixed scene of plain shapes and leaves later motion to components. Build
 * sets up the camera, lays the platforms with their posts and pickups in a loop, then adds the
 * markers, the ring and the runner. Shape makes each visible object and returns it, so that Build
 * can hang a Spinner on the ring and an Oscillator on the runner.
 */
using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Demos;

/// <summary>
/// A chain of platforms running away from the camera, with posts, pickups, a ring and a runner
/// moving across the first platform. Red things stand on the right, blue on the left, so a
/// mirrored picture is seen at a glance.
/// </summary>
public static class PlatformsDemo
{
    public const string Name = "platforms";

    private static readonly ColorRGBA Platform = ColorRGBA.FromHex("#E8D9C0");
    private static readonly ColorRGBA Right = ColorRGBA.FromHex("#E0483E");
    private static readonly ColorRGBA Left = ColorRGBA.FromHex("#3E6FE0");
    private static readonly ColorRGBA Pickup = ColorRGBA.FromHex("#F5C542");
    private static readonly ColorRGBA Runner = ColorRGBA.FromHex("#4CC38A");

    public static void Build(World world)
    {
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 7f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 6f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        for (var i = 0; i < 5; i++)
        {
            // Platforms are 8 long and start 11 apart, which leaves gaps of 3: the first covers z
            // from -1 to 7, the second from 10 to 18.
            var z = i * 11f;
            // Odd platforms shift sideways by 2.5, less than their width of 4, so neighbours still
            // overlap by 1.5 in x.
            var x = i % 2 == 0 ? 0f : 2.5f;
            // A centre at -0.4 with a height of 0.8 puts the top at y = 0, the level the posts and
            // the runner stand on.
            Shape(world, $"Platform {i}", ShapeKind.Box, new Vector3(x, -0.4f, z + 3f), new Vector3(4f, 0.8f, 8f), Platform);
            Shape(world, $"Post right {i}", ShapeKind.Cylinder, new Vector3(x + 1.6f, 0.6f, z + 6.6f), new Vector3(0.35f, 1.2f, 0.35f), Right);
            Shape(world, $"Post left {i}", ShapeKind.Cylinder, new Vector3(x - 1.6f, 0.6f, z + 6.6f), new Vector3(0.35f, 1.2f, 0.35f), Left);
            for (var j = 0; j < 3; j++)
            {
                Shape(world, $"Pickup {i}.{j}", ShapeKind.Sphere, new Vector3(x, 0.35f, z + 1f + 2f * j), new Vector3(0.45f), Pickup);
            }
        }

        Shape(world, "Marker right", ShapeKind.Cone, new Vector3(1.4f, 0.6f, 0.2f), new Vector3(0.8f, 1.2f, 0.8f), Right);
        Shape(world, "Marker left", ShapeKind.Box, new Vector3(-1.4f, 0.4f, 0.2f), new Vector3(0.8f), Left);

        var ring = Shape(world, "Ring", ShapeKind.Torus, new Vector3(0f, 1.6f, 12f), new Vector3(1.6f, 0.32f, 1.6f), Pickup);
        // The tilt is set once; Spinner multiplies its small turns on the right, so the ring spins
        // about its own tilted axis, a full turn in 6 seconds.
        ring.Transform.LocalRotation = Rotations.Euler(70f, 0f, 0f);
        ring.AddComponent<Spinner>().DegreesPerSecond = 60f;

        var runner = Shape(world, "Runner", ShapeKind.Capsule, new Vector3(0f, 0.9f, 4.5f), new Vector3(0.7f, 1.8f, 0.7f), Runner);
        var swing = runner.AddComponent<Oscillator>();
        swing.Axis = Vector3.UnitX;
        // A reach of 1.2 plus half the runner's width, 0.35, gives 1.55, inside the platform's
        // half-width of 2.
        swing.Amplitude = 1.2f;
    }

    private static SceneObject Shape(World world, string name, ShapeKind kind, Vector3 position, Vector3 size, ColorRGBA color)
    {
        var sceneObject = world.CreateObject(name);
        sceneObject.Transform.Position = position;
        var shape = sceneObject.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = size;
        shape.Color = color;
        return sceneObject;
    }
}
