using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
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
    /// A level of platforms with the given rope demands, after the character is built and before it
    /// starts. Its controller stays disabled, so the level's phases never run and the test drives the player.
    /// </summary>
    public LevelPrefab AddLevel(params int[] demands)
    {
        var levelObject = World.CreateObject("LevelPrefab", Root);
        var level = levelObject.AddComponent<LevelPrefab>();
        var platforms = new Platform[demands.Length];
        for (var i = 0; i < demands.Length; i++)
        {
            var name = "Platform" + i;
            var transfer = AddPath(name + "Transfer", new(0f, 0f, 20f * i + 10f), new(0f, 2f, 20f * i + 15f), new(0f, 0f, 20f * i + 20f));
            platforms[i] = new Platform(
                AddJunction(name + "Forward"),
                AddJunction(name + "Backward"),
                AddConnector(name + "ForwardConnector", new(0f, 0f, 20f * i + 10f)),
                AddConnector(name + "BackwardConnector", new(0f, 0f, 20f * i)),
                transfer,
                demands[i]);
        }

        level.SetLayout(platforms, World.CreateObject("Finish", Root).AddComponent<FinishPlatform>(), 10);
        level.IsPlatformConnected = new bool[demands.Length];
        using (World.BeginBuild())
        {
            var controller = World.CreateObject("LevelController", Root).AddComponent<LevelController>();
            controller.SetLevelPrefab(level);
            controller.Enabled = false;
        }

        return level;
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
