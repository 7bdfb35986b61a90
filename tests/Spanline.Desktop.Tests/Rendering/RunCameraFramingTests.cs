using System.Globalization;
using System.Numerics;
using Spanline.Desktop.Autoplay;
using Spanline.Desktop.Layout;
using Spanline.Desktop.Play;
using Spanline.Desktop.Rendering;
using Spanline.Desktop.Tests.Support;
using Spanline.Engine.Cameras;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Camera;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.UI;
using CameraProjection = Spanline.Engine.Visuals.CameraProjection;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Desktop.Tests.Rendering;

/// <summary>
/// Every recorded route of every level the configuration lists, replayed headless: in every frame the run
/// camera films, the character (feet and head) and the corners of its rope counter, projected through the
/// real camera exactly as the renderer projects them, lie inside the picture's safe area, and no shown post's
/// demand sign covers the counter or slips under a HUD widget.
/// </summary>
public sealed class RunCameraFramingTests
{
    /// <summary>Shares of the picture's width and height (from the bottom) that the character and its counter stay inside.</summary>
    private const float Left = 0.10f, Right = 0.90f, Bottom = 0.12f, Top = 0.85f;

    /// <summary>The gap kept between the head's top and the counter's bottom, as a share of the picture's height.</summary>
    private const float HeadClearance = 0.01f;

    /// <summary>Half the character's width with its arms swinging, world units.</summary>
    private const float CharacterHalfWidth = 0.45f;

    private const float FrameDelta = 1f / 60f;

    /// <summary>How long the character stands at the start before the route's first swipe: long enough for the camera to settle.</summary>
    private const int StartWaitFrames = 120;

    private static readonly Vector2 Picture = new(Letterbox.AspectWidth * 60f, Letterbox.AspectHeight * 60f);

    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(LevelFolder.Shipped, new World().Log));

    public static TheoryData<int, string> Routes()
    {
        var routes = new TheoryData<int, string>();
        var world = new World();
        var levelNames = Content.Value.LoadConfig(world).LevelSystem.LevelPrefabs;
        world.Quit();
        for (var i = 0; i < levelNames.Count; i++)
        {
            foreach (var route in Content.Value.Find(levelNames[i])?.Definition.Routes ?? [])
            {
                routes.Add(i + 1, route.Name);
            }
        }

        return routes;
    }

    [Fact]
    public void Every_listed_level_has_a_route_to_frame()
    {
        var world = new World();
        var levelNames = Content.Value.LoadConfig(world).LevelSystem.LevelPrefabs;
        world.Quit();

        Assert.All(levelNames, name => Assert.NotEmpty(Content.Value.Find(name)?.Definition.Routes ?? []));
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_run_camera_keeps_the_character_and_its_counter_inside_the_safe_area(int level, string routeName)
    {
        var world = new World();
        try
        {
            var levelName = Content.Value.LoadConfig(world).LevelSystem.LevelPrefabs[level - 1];
            var route = Content.Value.Find(levelName)!.Definition.Routes.Single(entry => entry.Name == routeName);
            var scene = Content.Value.Start(world, resetProgress: false, level: level);
            var driver = new AutoplayDriver(world, scene, _ => route, AutoplayPace.Headless);
            var misses = new List<Miss>();
            var framed = 0;
            var startWait = 0;
            for (var frame = 0; driver.Continued == 0 && driver.StopReason is null && frame < HeadlessAutoplay.MaxFramesPerRoute; frame++)
            {
                // The character stands at the start for a while, as a new player's would, so the start is seen with the camera at rest.
                var waitingAtStart = startWait < StartWaitFrames && world.FindFirstActive<PlayerController>() is { CurrentPlayerState: ePlayer.State.InputAwaiting };
                if (waitingAtStart)
                {
                    startWait++;
                    world.Pointer.Feed(false, world.Pointer.Position);
                }
                else
                {
                    driver.Feed();
                }

                world.Tick(FrameDelta);
                framed += RunCameraFilms(world) ? 1 : 0;
                Check(world, scene, frame, startWait == StartWaitFrames && waitingAtStart, misses);
            }

            Assert.Null(driver.StopReason);
            Assert.True(framed > 60, $"The run camera filmed only {framed} frames.");
            Assert.True(misses.Count == 0, $"{misses.Count} misses ({framed} run-camera frames); farthest: {string.Join("; ", Farthest(misses))}; kinds: {string.Join(", ", misses.Select(miss => miss.What).Distinct())}");
        }
        finally
        {
            world.Quit();
        }
    }

    /// <summary>Whether the run camera drives the real camera alone (no blend from or to another camera).</summary>
    private static bool RunCameraFilms(World world)
    {
        var controller = world.FindFirstActive<CameraController>();
        var brain = RealCamera.Main(world)?.GetComponent<CameraBrain>();
        return controller?.CurrentCameraState == eCamera.State.InGameRun && brain is { IsBlending: false, ActiveCamera: not null };
    }

    private static void Check(World world, MainScene scene, int frame, bool settledAtStart, List<Miss> misses)
    {
        var player = world.FindFirstActive<PlayerController>();
        var camera = RealCamera.Main(world);
        if (player is null || camera is null)
        {
            return;
        }

        var projection = CameraProjection.From(camera, Picture.X / Picture.Y);
        var feet = Share(projection, player.Transform.Position);
        // The head's sphere has a radius of 0.22 and the cap rises a little above it.
        var head = Share(projection, player.SceneObject.FindChild("Head")!.Transform.Position + new Vector3(0f, 0.25f, 0f));
        var counter = CounterCorners(player, camera, projection);
        if (RunCameraFilms(world))
        {
            CheckInSafeArea(feet, "feet", frame, player.CurrentPlayerState, misses);
            CheckInSafeArea(head, "head", frame, player.CurrentPlayerState, misses);
            foreach (var corner in counter ?? [])
            {
                CheckInSafeArea(corner, "counter's corner", frame, player.CurrentPlayerState, misses);
            }
        }

        // Wherever the character waits the hint may come up, so its place must be clear of both, shown or not.
        var hint = scene.UI.InGame.TutorAnimator.SceneObject;
        if (scene.UI.InGame.SceneObject.ActiveInHierarchy && player.CurrentPlayerState == ePlayer.State.InputAwaiting)
        {
            var hintRect = ScreenShare(world, hint.GetComponent<RectTransform>()!);
            var side = camera.Transform.Right * CharacterHalfWidth;
            var figure = Bounds([Share(projection, player.Transform.Position - side), Share(projection, player.Transform.Position + side), head]);
            if (Overlap(hintRect, figure))
            {
                misses.Add(new Miss(frame, "hint over the character", hintRect.Center, player.CurrentPlayerState));
            }

            if (counter is not null && Overlap(hintRect, Bounds(counter)))
            {
                misses.Add(new Miss(frame, "hint over the counter", hintRect.Center, player.CurrentPlayerState));
            }
        }

        var hud = scene.UI.InGame.SceneObject;
        if (hud.ActiveInHierarchy)
        {
            CheckSignsClearOfHud(world, hud, camera, projection, frame, player.CurrentPlayerState, misses);
        }

        if (counter is null)
        {
            return;
        }

        CheckSignsClearOf(world, Bounds(counter), camera, projection, frame, player.CurrentPlayerState, misses);

        var bottom = MathF.Min(counter[0].Y, counter[1].Y);
        if (!(bottom > head.Y + HeadClearance))
        {
            misses.Add(new Miss(frame, $"counter's bottom below the head's top", new Vector2(counter[0].X, bottom), player.CurrentPlayerState));
        }

        var box = Bounds(counter);
        if (!hud.ActiveInHierarchy)
        {
            return;
        }

        var level = world.FindFirstActive<LevelPrefab>();
        if (level is not null && settledAtStart)
        {
            CheckPostInSight(world, hud, Share(projection, level.GetCurrentPlatform().TransferForwardConnector.GetNodePos), frame, player.CurrentPlayerState, misses);
        }

        foreach (var widget in hud.Transform.Children)
        {
            if (widget.SceneObject.ActiveInHierarchy && widget.SceneObject.GetComponent<RectTransform>() is { } rect
                && widget.SceneObject != hint && Overlap(box, ScreenShare(world, rect)))
            {
                misses.Add(new Miss(frame, $"counter under the HUD's {widget.SceneObject.Name}", box.Center, player.CurrentPlayerState));
            }
        }
    }

    /// <summary>The counter's corners as shares of the picture, bottom left, bottom right, top left, top right; null while it is hidden.</summary>
    private static Vector2[]? CounterCorners(PlayerController player, RealCamera camera, CameraProjection projection)
    {
        var counter = player.Transform.Parent!.SceneObject.FindChild("CollectableCounter")!;
        return counter.ActiveInHierarchy ? Corners(counter.GetComponent<Canvas>()!, camera, projection) : null;
    }

    /// <summary>Every shown demand sign in front of the camera lies clear of the counter, whichever camera films.</summary>
    private static void CheckSignsClearOf(World world, UIRect counter, RealCamera camera, CameraProjection projection, int frame, ePlayer.State state, List<Miss> misses)
    {
        foreach (var box in ShownSigns(world, camera, projection))
        {
            if (Overlap(box, counter))
            {
                misses.Add(new Miss(frame, "demand sign over the counter", box.Center, state));
            }
        }
    }

    /// <summary>Every shown demand sign in front of the camera lies clear of everything the shown HUD draws, the hint's room included.</summary>
    private static void CheckSignsClearOfHud(World world, SceneObject hud, RealCamera camera, CameraProjection projection, int frame, ePlayer.State state, List<Miss> misses)
    {
        var drawn = new List<RectTransform>();
        foreach (var widget in hud.Transform.Children)
        {
            widget.SceneObject.GetComponentsInChildren(drawn);
        }

        foreach (var box in ShownSigns(world, camera, projection))
        {
            foreach (var rect in drawn)
            {
                if (Overlap(box, ScreenShare(world, rect)))
                {
                    misses.Add(new Miss(frame, $"demand sign under the HUD's {rect.SceneObject.Name}", box.Center, state));
                }
            }
        }
    }

    /// <summary>The picture boxes of the shown demand signs in front of the camera.</summary>
    private static IEnumerable<UIRect> ShownSigns(World world, RealCamera camera, CameraProjection projection)
    {
        var signs = new List<DemandSign>();
        world.FindAllActive(signs);
        foreach (var sign in signs)
        {
            var canvas = sign.SceneObject.FindChild("DemandSign")!.GetComponent<Canvas>()!;
            if (sign.IsShown && Vector3.Dot(canvas.Transform.Position - camera.Transform.Position, camera.Transform.Forward) > 0f)
            {
                yield return Bounds(Corners(canvas, camera, projection));
            }
        }
    }

    /// <summary>The corners of a world-space canvas facing the camera, as shares of the picture, bottom left, bottom right, top left, top right.</summary>
    private static Vector2[] Corners(Canvas canvas, RealCamera camera, CameraProjection projection)
    {
        var half = canvas.ReferenceResolution * canvas.WorldScale / 2f;
        var right = camera.Transform.Right * half.X;
        var up = camera.Transform.Up * half.Y;
        var centre = canvas.Transform.Position;
        return [Share(projection, centre - right - up), Share(projection, centre + right - up), Share(projection, centre - right + up), Share(projection, centre + right + up)];
    }

    /// <summary>The post the level's first rope is thrown to, seen while the character waits at the start: in the picture and under none of the HUD's widgets.</summary>
    private static void CheckPostInSight(World world, SceneObject hud, Vector2 post, int frame, ePlayer.State state, List<Miss> misses)
    {
        if (!(post.X is >= 0f and <= 1f && post.Y is >= 0f and <= 1f))
        {
            misses.Add(new Miss(frame, "post out of the picture", post, state));
            return;
        }

        foreach (var widget in hud.Transform.Children)
        {
            if (widget.SceneObject.ActiveInHierarchy && widget.SceneObject.GetComponent<RectTransform>() is { } rect && ScreenShare(world, rect).Contains(post))
            {
                misses.Add(new Miss(frame, $"post under the HUD's {widget.SceneObject.Name}", post, state));
            }
        }
    }

    private static UIRect Bounds(IEnumerable<Vector2> points) =>
        UIRect.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));

    /// <summary>A widget's rectangle as shares of the screen.</summary>
    private static UIRect ScreenShare(World world, RectTransform widget)
    {
        var rect = widget.GetScreenRect()!.Value;
        return new UIRect(rect.Min / world.Pointer.ScreenSize, rect.Size / world.Pointer.ScreenSize);
    }

    private static bool Overlap(UIRect a, UIRect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Where the point is drawn, as shares of the picture's width and height from its bottom left; NaN behind the eye.</summary>
    private static Vector2 Share(CameraProjection projection, Vector3 point) => projection.ToViewport(point, Picture) / Picture ?? new Vector2(float.NaN);

    private static void CheckInSafeArea(Vector2 share, string what, int frame, ePlayer.State state, List<Miss> misses)
    {
        if (!(share.X >= Left && share.X <= Right && share.Y >= Bottom && share.Y <= Top))
        {
            misses.Add(new Miss(frame, what, share, state));
        }
    }

    /// <summary>The misses farthest out past each edge, which say how much the framing is off.</summary>
    private static IEnumerable<Miss> Farthest(List<Miss> misses) => new[]
    {
        misses.MinBy(miss => miss.At.X), misses.MaxBy(miss => miss.At.X), misses.MinBy(miss => miss.At.Y), misses.MaxBy(miss => miss.At.Y),
    }.OfType<Miss>().Distinct();

    private sealed record Miss(int Frame, string What, Vector2 At, ePlayer.State State)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"frame {Frame} ({State}): the {What} at {At.X:P0} across, {At.Y:P0} up");
    }
}
