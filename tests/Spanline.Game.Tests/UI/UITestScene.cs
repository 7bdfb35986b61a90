using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Tests.Support;
using Spanline.Game.UI;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Tests.UI;

/// <summary>
/// The main scene's canvas and start-up flow, and a one-platform level whose last far tie point is at
/// <see cref="TiePoint"/>, with the character waiting at <see cref="Start"/>. After construction the
/// level has had its first frame, so the HUD is shown.
/// </summary>
public sealed class UITestScene : IDisposable
{
    public static readonly Vector3 Start = Vector3.Zero;
    public static readonly Vector3 TiePoint = new(0f, 0f, 20f);

    public UITestScene(string? configText = null, Vector3? tiePoint = null, Action<StorageManager>? storedProgress = null, int carriedRope = 0)
    {
        Game = new GameTestWorld(configText);
        MainCamera = LevelCameraRigBuilder.CreateMainCamera(World);
        UI = UISceneBuilder.Build(World);
        Manager = World.CreateObject("GameManager").AddComponent<RecordingGameManager>();
        Storage = Singleton<StorageManager>.Instance!;
        storedProgress?.Invoke(Storage);
        Player = BuildLevel(tiePoint ?? TiePoint);
        Player.CollectableStorage.Add(carriedRope);
        Game.Step();
    }

    public GameTestWorld Game { get; }

    public World World => Game.World;

    public RealCamera MainCamera { get; }

    public UIScene UI { get; }

    public UIController Controller => UI.Controller;

    public RecordingGameManager Manager { get; }

    public StorageManager Storage { get; }

    public PlayerController Player { get; }

    public LevelCameraRig Rig { get; private set; } = null!;

    public RopeCounterController RopeCounter => Player.RopeCounterController;

    /// <summary>The rope counter's own object, which the HUD shows and hides.</summary>
    public SceneObject Counter => Player.Transform.Parent!.SceneObject.FindChild("CollectableCounter")!;

    public void Dispose() => Game.Dispose();

    /// <summary>Puts the character at <paramref name="position"/> to stay: its follower, which places it every frame, is moved onto a path starting there.</summary>
    public void PlacePlayer(Vector3 position)
    {
        var path = World.CreateObject("PlacementPath").AddComponent<SplinePath>();
        path.SetPoints([position, position + Vector3.UnitZ]);
        var follower = Player.GetComponent<PathFollower>()!;
        follower.Path = path;
        follower.SetPercent(0.0);
    }

    private PlayerController BuildLevel(Vector3 tiePoint)
    {
        using var scope = World.BeginBuild();
        var root = World.CreateObject("Level");
        var path = World.CreateObject("Path", root).AddComponent<SplinePath>();
        path.SetPoints([Start, Start + new Vector3(0f, 0f, 10f)]);
        var player = CharacterBuilder.Build(root, path, 0.0, RopeCounterBuilder.Build);
        var connector = World.CreateObject("LastForwardConnector", root).AddComponent<Connector>();
        connector.Transform.Position = tiePoint;
        var finish = World.CreateObject("Finish", root).AddComponent<FinishPlatform>();
        var level = root.AddComponent<LevelPrefab>();
        level.SetLayout([new Platform(null!, null!, connector, connector, path, 3)], finish, 10);
        root.AddComponent<LevelController>().SetLevelPrefab(level);
        Rig = LevelCameraRigBuilder.Build(root, player.Transform, MainCamera);
        return player;
    }
}
