using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;

namespace Spanline.Game.Tests.Player;

/// <summary>
/// A small play field for the character: paths and junctions made by the test, the character built
/// as the level templates build it, and the screens, so that counters have somewhere to show.
/// </summary>
public sealed class PlayerScene : IDisposable
{
    public PlayerScene(string? configText = null)
    {
        Game = new GameTestWorld(configText);
        UI = UISceneBuilder.Build(World);
        UI.Controller.Init();
        Root = World.CreateObject("Level");
    }

    public GameTestWorld Game { get; }

    public World World => Game.World;

    public UIScene UI { get; }

    public SceneObject Root { get; }

    public PlayerController Player { get; private set; } = null!;

    public PathFollower Follower => Player.GetComponent<PathFollower>()!;

    public NodeHandler NodeHandler => Player.GetComponent<NodeHandler>()!;

    /// <summary>The animator state the character shows now.</summary>
    public string? Animation => Player.Body.SceneObject.GetComponent<Animator>()!.CurrentStateName;

    public SplinePath AddPath(string name, params Vector3[] points)
    {
        var path = World.CreateObject(name, Root).AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }

    public JunctionNode AddJunction(string name, params (SplinePath Path, int PointIndex)[] links)
    {
        var junction = World.CreateObject(name, Root).AddComponent<JunctionNode>();
        foreach (var (path, pointIndex) in links)
        {
            junction.AddLink(path, pointIndex);
        }

        return junction;
    }

    /// <summary>Builds the character on <paramref name="path"/> at control point <paramref name="pointIndex"/>, initialised and started (waiting for a swipe).</summary>
    public PlayerController StartOn(SplinePath path, int pointIndex)
    {
        BuildCharacter(path, pointIndex);
        Start();
        return Player;
    }

    public PlayerController BuildCharacter(SplinePath path, int pointIndex)
    {
        Player = CharacterBuilder.Build(Root, path, path.GetPointPercent(pointIndex), static character => RopeCounterBuilder.Build(character));
        return Player;
    }

    /// <summary>
    /// A level of two platforms with the character at the start of the first, built as one instance:
    /// P0 runs up the screen (z 0 to 10), the transfer path arcs over the gap to P1 (z 20 to 32),
    /// whose own crossing leaves at z 30. Its level controller runs for real: the first frame starts
    /// the player, the camera and the level.
    /// </summary>
    public CrossingLevel BuildCrossingLevel(int demand, bool withLandingJunction = true)
    {
        var p0 = AddPath("P0", new(0f, 0f, 0f), new(0f, 0f, 10f));
        var transfer = AddPath("Transfer", new(0f, 0f, 10f), new(0f, 2f, 15f), new(0f, 0f, 20f));
        var p1 = AddPath("P1", new(0f, 0f, 20f), new(0f, 0f, 30f), new(0f, 0f, 32f));
        var onwards = AddPath("Onwards", new(0f, 0f, 30f), new(3f, 2f, 35f), new(6f, 0f, 40f));
        var takeOff = AddJunction("TakeOff", (p0, 1), (transfer, 0));
        var landing = withLandingJunction ? AddJunction("Landing", (transfer, 2), (p1, 0)) : null;
        var farEnd = AddJunction("FarEnd", (p1, 1), (onwards, 0));
        BuildCharacter(p0, 0);
        var camera = LevelCameraRigBuilder.CreateMainCamera(World);
        var level = World.CreateObject("LevelPrefab", Root).AddComponent<LevelPrefab>();
        level.SetLayout(
            [
                new Platform(takeOff, null, AddConnector("P0Far", new(0f, 0f, 10f)), null, transfer, demand),
                new Platform(farEnd, landing, AddConnector("P1Far", new(0f, 0f, 30f)), AddConnector("P1Near", new(0f, 0f, 20f)), onwards, demand),
            ],
            World.CreateObject("Finish", Root).AddComponent<FinishPlatform>(),
            10);
        using (World.BeginBuild())
        {
            LevelCameraRigBuilder.Build(Root, Player.Transform, camera);
            World.CreateObject("LevelController", Root).AddComponent<LevelController>().SetLevelPrefab(level);
        }

        return new CrossingLevel(p0, transfer, p1, level);
    }

    public void Start()
    {
        Player.Init();
        Player.StartController();
    }

    /// <summary>A swipe in a screen direction (x right, y up), released in the last frame.</summary>
    public void Swipe(Vector2 direction) => Game.Swipe(direction);

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepUntilWaiting() =>
        Game.StepUntil(() => Player.CurrentPlayerState == ePlayer.State.InputAwaiting, 10f, "the character stops");

    public void Dispose() => Game.Dispose();

    private Connector AddConnector(string name, Vector3 position)
    {
        var connectorObject = World.CreateObject(name, Root);
        connectorObject.Transform.Position = position;
        return connectorObject.AddComponent<Connector>();
    }
}
