using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Game.Core;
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
        Player = CharacterBuilder.Build(Root, path, path.GetPointPercent(pointIndex), static character => RopeCounterBuilder.Build(character));
        Player.Init();
        Player.StartController();
        return Player;
    }

    /// <summary>A swipe in a screen direction (x right, y up), released in the last frame.</summary>
    public void Swipe(Vector2 direction) => Game.Swipe(direction);

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepUntilWaiting() =>
        Game.StepUntil(() => Player.CurrentPlayerState == ePlayer.State.InputAwaiting, 10f, "the character stops");

    public void Dispose() => Game.Dispose();
}
