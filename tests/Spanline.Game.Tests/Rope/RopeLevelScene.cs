using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Camera;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.Rope;
using Spanline.Game.Tests.Support;

namespace Spanline.Game.Tests.Rope;

/// <summary>
/// The main scene with one level of <see cref="RopeTestLevel"/> started: the character waits at the
/// start of platform 0. Tests hand it rope pieces, send it up the screen, and may hold the follower
/// at a chosen progress to run a state's frame there.
/// </summary>
public sealed class RopeLevelScene : IDisposable
{
    public RopeLevelScene(int[] demands, int maxRopeQuantityOnComplete = 10, params (string Snippet, string Replacement)[] configChanges)
    {
        var config = GameTestWorld.ConfigWithLevels([RopeTestLevel.FileName], GameTestWorld.ShippedConfigWith(configChanges));
        Game = new GameTestWorld(config);
        Main = Game.BuildMainScene(new LevelRecipe(RopeTestLevel.FileName, RopeTestLevel.Definition(maxRopeQuantityOnComplete, demands)));
        Main.GameManager.StartGame();
        Game.Step();
    }

    public GameTestWorld Game { get; }

    public MainScene Main { get; }

    public World World => Game.World;

    public PlayerController Player => Singleton<PlayerController>.Instance!;

    public LevelController LevelController => Singleton<LevelController>.Instance!;

    public LevelPrefab Level => LevelController.LevelPrefab;

    public PathFollower Follower => Player.GetComponent<PathFollower>()!;

    public RopeController Ropes => Player.GetComponent<RopeController>()!;

    public CameraController Camera => Singleton<CameraController>.Instance!;

    public int Carried => Player.CollectableStorage.CollectedQuantity;

    /// <summary>The reel's weight: 0 full, growing by 5 per piece given up, 100 empty.</summary>
    public float ReelWeight => Player.SceneObject.GetComponentInChildren<BlendShapeWeights>()!.GetBlendShapeWeight(0);

    public string? Animation => Player.Body.SceneObject.GetComponent<Animator>()!.CurrentStateName;

    public string HudCounter => Main.UI.InGame.CollectablesCounter.Text;

    public string PanelCounter => Player.Transform.Parent!.SceneObject.FindChild("CollectableCounter")!.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;

    public string? ConnectorAnimation(Connector connector) => connector.Node!.GetComponent<Animator>()!.CurrentStateName;

    /// <summary>Gives the character <paramref name="pieces"/> as if it had picked them up: carried and wound on the reel.</summary>
    public void Carry(int pieces)
    {
        Player.CollectableStorage.Add(pieces);
        Player.MotokController.AddRopeToMotok(pieces);
    }

    /// <summary>Swipes up: the character runs up platform 0 towards its crossing.</summary>
    public void RunUp() => Game.Swipe(new Vector2(0f, 1f));

    public void StepUntil(ePlayer.State state, float maxSeconds = 20f) =>
        Game.StepUntil(() => Player.CurrentPlayerState == state, maxSeconds, "the player in " + state);

    /// <summary>Holds the follower at <paramref name="progress"/> and runs one frame there.</summary>
    public void FrameAt(double progress)
    {
        Follower.Follow = false;
        Follower.SetPercent(progress);
        Game.Step();
    }

    /// <summary>Lets the follower run on after <see cref="FrameAt"/>.</summary>
    public void Resume() => Follower.Follow = true;

    /// <summary>Runs the finish crossing and the frames up to the character's arrival on the X path.</summary>
    public void RunToTheXPath()
    {
        RunUp();
        StepUntil(ePlayer.State.Finish);
        var splineX = Level.FinishPlatform!.SplineX;
        Game.StepUntil(() => ReferenceEquals(Follower.Path, splineX), 5f, "the character on the X path");
    }

    public void Dispose() => Game.Dispose();
}
