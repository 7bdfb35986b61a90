/*
 * Builds a demo scene in one pass; what happens afterwards is left to the components and callbacks
 * it wires up. The two paths come first, because the fork, the runner and the spark triggers are
 * attached to them, and the runner comes before the camera and the widgets that refer to it. While
 * the scene runs, JunctionSwitcher moves the runner between the paths and back to the start, path
 * triggers set off the sparks, and the button changes the switcher's TakeBranch.
 */
using System.Numerics;
using Spanline.Engine.Cameras;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Particles;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.UI;

namespace Spanline.Desktop.Demos;

/// <summary>
/// A runner following a path over platforms that forks at a junction: it takes the branch while the
/// button says so, sparks burst where it crosses a trigger, a pickup bobs on a tween, a fountain
/// sprays, and a rounded bar shows the runner's progress. The camera brain films it from behind.
/// </summary>
public static class PathsDemo
{
    public const string Name = "paths";

    /// <summary>
    /// Half the runner's height of 1.8. The platforms are 0.8 high and centred at -0.4, so their
    /// tops lie at 0 and a runner centred on the path stands on them.
    /// </summary>
    private const float RunHeight = 0.9f;

    private static readonly ColorRGBA Platform = ColorRGBA.FromHex("#E8D9C0");
    private static readonly ColorRGBA BranchPlatform = ColorRGBA.FromHex("#C9DDE8");
    private static readonly ColorRGBA RunnerColor = ColorRGBA.FromHex("#4CC38A");
    private static readonly ColorRGBA Pickup = ColorRGBA.FromHex("#F5C542");
    private static readonly ColorRGBA Spark = ColorRGBA.FromHex("#FFB02E");
    private static readonly ColorRGBA Water = ColorRGBA.FromHex("#5EC8FF");
    private static readonly ColorRGBA Panel = new(0.08f, 0.1f, 0.16f, 0.55f);
    private static readonly ColorRGBA ButtonBlue = ColorRGBA.FromHex("#3E6FE0");

    public static void Build(World world)
    {
        var main = Path(world, "Main path", [new(0f, RunHeight, -2f), new(0f, RunHeight, 5f), new(0f, RunHeight, 11f), new(-1f, RunHeight, 19f), new(-1.5f, RunHeight, 28f)]);
        // The first point repeats the main path's third, (0, RunHeight, 11), so the runner does
        // not jump when it changes paths there. Move both together.
        var branch = Path(world, "Branch path", [new(0f, RunHeight, 11f), new(2.5f, RunHeight, 16f), new(4.5f, RunHeight, 22f), new(5f, RunHeight, 30f)]);
        var junction = world.CreateObject("Fork").AddComponent<JunctionNode>();
        // The second argument is a point's index on the linked path: main's point 2 and branch's
        // point 0 are the same place. Inserting a point before main's third one means raising the
        // 2.
        junction.AddLink(main, 2);
        junction.AddLink(branch, 0);

        Platforms(world);
        var runner = AddRunner(world, main);
        Sparks(world, main, 0.2);
        // This trigger belongs to the branch path, so these sparks are for runs that take the
        // fork.
        Sparks(world, branch, 0.55);
        Fountain(world, new Vector3(-2.6f, 0f, 8f));

        var pickup = DemoShapes.Add(world, "Pickup", ShapeKind.Sphere, new Vector3(2.2f, 0.6f, 6f), new Vector3(0.6f), Pickup);
        pickup.AddComponent<Bobber>();

        AddCamera(world, runner.Transform);
        Widgets(world, runner);
    }

    private static SplinePath Path(World world, string name, Vector3[] points)
    {
        var path = world.CreateObject(name).AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }

    private static void Platforms(World world)
    {
        DemoShapes.Add(world, "Start platform", ShapeKind.Box, new Vector3(0f, -0.4f, 4.5f), new Vector3(4f, 0.8f, 15f), Platform);
        DemoShapes.Add(world, "Left platform", ShapeKind.Box, new Vector3(-1.2f, -0.4f, 21f), new Vector3(3.5f, 0.8f, 14f), Platform);
        DemoShapes.Add(world, "Branch platform", ShapeKind.Box, new Vector3(3.8f, -0.4f, 21.5f), new Vector3(3.5f, 0.8f, 17f), BranchPlatform);
        // Stands at the x and z that Build passes to Fountain. Centred at 0.15 and 0.3 high, it
        // ends at 0.3, the height at which Fountain places its effect.
        DemoShapes.Add(world, "Fountain base", ShapeKind.Cylinder, new Vector3(-2.6f, 0.15f, 8f), new Vector3(0.9f, 0.3f, 0.9f), ColorRGBA.FromHex("#7A8799"));
    }

    private static SceneObject AddRunner(World world, SplinePath main)
    {
        var runner = DemoShapes.Add(world, "Runner", ShapeKind.Capsule, Vector3.Zero, new Vector3(0.7f, 1.8f, 0.7f), RunnerColor);
        var follower = runner.AddComponent<PathFollower>();
        follower.Path = main;
        follower.Speed = 4.5f;
        follower.Follow = true;
        follower.ApplyRotationX = false;
        // JunctionSwitcher looks for a PathFollower on its own object when it starts and throws if
        // there is none, so the follower has to be on the runner too. Home sends the runner back
        // to the main path from the end of either path.
        runner.AddComponent<JunctionSwitcher>().Home = main;
        return runner;
    }

    // A burst of sparks each time a follower crosses the trigger.
    private static void Sparks(World world, SplinePath path, double percent)
    {
        var sparks = world.CreateObject("Sparks");
        // Evaluated once, so the path needs its points by now, and the sparks stay where they are
        // if the points change later.
        sparks.Transform.Position = path.Evaluate(percent) + Vector3.UnitY * 0.4f;
        // Turns the object's forward direction straight up. The second vector is Z because Y would
        // be parallel to that direction.
        sparks.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.BurstCount = 60;
        // With no steady rate, the particles come from the burst of 60 that each Play call sets
        // off.
        effect.RatePerSecond = 0f;
        effect.Duration = 0.3f;
        effect.Lifetime = 1.1f;
        effect.StartSpeed = 5f;
        effect.ConeAngle = 70f;
        effect.Gravity = new Vector3(0f, -9f, 0f);
        effect.StartSize = 0.3f;
        effect.EndSize = 0.06f;
        effect.StartColor = Spark;
        effect.EndColor = Spark.WithAlpha(0f);
        effect.Seed = 7;
        path.AddTrigger(percent, TriggerDirection.Forward, effect.Play);
    }

    private static void Fountain(World world, Vector3 position)
    {
        var fountain = world.CreateObject("Fountain");
        fountain.Transform.Position = position + Vector3.UnitY * 0.3f;
        fountain.Transform.Rotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var effect = fountain.AddComponent<ParticleEffect>();
        effect.Looping = true;
        effect.BurstCount = 0;
        effect.RatePerSecond = 90f;
        effect.Lifetime = 1.3f;
        effect.StartSpeed = 5.5f;
        effect.ConeAngle = 12f;
        effect.Gravity = new Vector3(0f, -9f, 0f);
        effect.StartSize = 0.22f;
        effect.EndSize = 0.1f;
        effect.StartColor = Water;
        effect.EndColor = Water.WithAlpha(0.1f);
        effect.Seed = 3;
        // This is the Autoplay component of the demos, which plays the effect at its first frame.
        // The sparks go without it, as their trigger calls Play.
        fountain.AddComponent<Autoplay>();
    }

    private static void AddCamera(World world, Transform runner)
    {
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 8f, -8f);
        camera.AddComponent<Camera>();
        // The brain sits with the real camera, while the framing is set on a separate virtual
        // camera object below.
        camera.AddComponent<CameraBrain>();

        var follow = world.CreateObject("Follow camera").AddComponent<VirtualCamera>();
        follow.Follow = runner;
        follow.FollowOffset = new Vector3(0f, 7.5f, -8.5f);
        follow.FollowDamping = 0.35f;
        follow.LookAt = runner;
        follow.FieldOfView = 55f;
    }

    private static void Widgets(World world, SceneObject runner)
    {
        var canvas = DemoUi.ScreenCanvas(world, "HUD").SceneObject;
        // AddRunner puts both components on the runner, which is what allows the null-forgiving
        // operators here.
        var follower = runner.GetComponent<PathFollower>()!;
        var switcher = runner.GetComponent<JunctionSwitcher>()!;

        var title = UIWidgets.Rect(canvas, "Progress label", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(800f, 70f), pivot: new Vector2(0.5f, 0f));
        UIWidgets.Label(title, "Progress", 52f, ColorRGBA.White, TextAlignment.BottomLeft);

        var track = UIWidgets.Rect(canvas, "Progress track", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(800f, 64f), pivot: new Vector2(0.5f, 0f));
        // A radius of 32 is half the track's height of 64, so the ends are half circles; the fill
        // uses the same radius to match.
        UIWidgets.Rounded(track, Panel, 32f);
        var fill = UIWidgets.Stretch(track.SceneObject, "Progress fill");
        UIWidgets.Rounded(fill, Pickup, 32f, fill: 0f);
        fill.SceneObject.AddComponent<ProgressBar>().Follower = follower;

        var buttonRect = UIWidgets.Rect(canvas, "Branch button", new Vector2(1f, 1f), new Vector2(-50f, -150f), new Vector2(380f, 120f), pivot: new Vector2(1f, 1f));
        UIWidgets.Rounded(buttonRect, ButtonBlue, 30f);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        // The first caption has to agree with TakeBranch, which starts as true; after that the
        // listener keeps the two in step.
        var caption = UIWidgets.Label(UIWidgets.Stretch(buttonRect.SceneObject, "Branch caption"), "Branch: on", 48f, ColorRGBA.White);
        button.OnClick.AddListener(() =>
        {
            // The switcher reads this flag when the runner passes a junction, so a press after the
            // fork counts from the next lap.
            switcher.TakeBranch = !switcher.TakeBranch;
            caption.Text = switcher.TakeBranch ? "Branch: on" : "Branch: off";
        });
    }
}
