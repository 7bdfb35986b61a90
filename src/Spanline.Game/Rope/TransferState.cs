using Spanline.Engine.Paths;
using Spanline.Game.Audio;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.UI;

namespace Spanline.Game.Rope;

/// <summary>
/// What the player's crossing states share: the log pattern, the switch onto the path a junction
/// offers, and the rope count shown on both counters.
/// </summary>
public abstract class TransferState : LoggedState
{
    protected TransferState(ControllerBase controller, StateMachine stateMachine, string currentState)
        : base(controller, stateMachine, StateLogFamily.Player, currentState)
    {
    }

    protected static LevelPrefab Level => Singleton<LevelController>.Instance!.LevelPrefab;

    protected static GameConfig Config => GameConfig.Instance!;

    /// <summary>The first link whose path is not the one the follower is on; null when there is none.</summary>
    protected static JunctionLink? GetTransferConnection(PathFollower splineFollower, IReadOnlyList<JunctionLink>? connections)
    {
        if (connections is null)
        {
            return null;
        }

        // By index: a foreach over the interface would box the list's enumerator.
        for (var i = 0; i < connections.Count; i++)
        {
            if (!ReferenceEquals(connections[i].Path, splineFollower.Path))
            {
                return connections[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Onto the link's path at the junction's point, without raising its triggers; the travel
    /// direction is kept. Without a link the character stays where it is.
    /// </summary>
    protected static void SwitchSpline(PathFollower splineFollower, JunctionLink? to)
    {
        if (to is null)
        {
            return;
        }

        splineFollower.Path = to.Path;
        splineFollower.SetPercent(splineFollower.Clip(to.Path.GetPointPercent(to.PointIndex)));
    }

    /// <summary>The landing animation, once per flight, as soon as the flight has passed the configured share of its path.</summary>
    protected static void LandOnce(PlayerAnimationController playerAnimationController, ref bool isJumpCompleted, float progress)
    {
        if (!isJumpCompleted && progress >= Config.SuccessRopeTransferSettings.PassedJumpSplinePercent / 100f)
        {
            playerAnimationController.SetJumpLandingAnimation();
            isJumpCompleted = true;
        }
    }

    protected static bool IsAtEnd(float progress) => progress == 0f || progress == 1f;

    protected static void SwitchCamera(eCamera.State state) => Singleton<CameraController>.Instance!.SwitchState(state);

    /// <summary>The end of a flight on a platform: the wind stops, the body squashes in its dust, the landing sounds and shakes, and the run camera takes over.</summary>
    protected static void TouchDown(PlayerVFXManager playerVFXManager)
    {
        playerVFXManager.StopWindVFX();
        playerVFXManager.PlayLandingVFX();
        GameSounds.Raise(GameSound.Landing);
        ScreenShake.Raise(ScreenShake.LandingTrauma);
        SwitchCamera(eCamera.State.InGameRun);
    }

    /// <summary>
    /// The shown count falls to <paramref name="shown"/>: the reel pays out the pieces it fell by, then both
    /// counters show it. A crossing ticks once for each piece, lower as the reel empties.
    /// </summary>
    protected static void PayOutTo(PlayerController playerController, ref int ropeQuantity, int shown, bool tickEachPiece = false)
    {
        var old = ropeQuantity;
        ropeQuantity = shown;
        playerController.MotokController.RemoveRopeFromMotok(old - shown);
        RenewCounters(playerController, shown);
        for (var left = old - 1; tickEachPiece && left >= shown; left--)
        {
            GameSounds.Raise(GameSound.RopePayOut, PayOutPitch(left));
        }
    }

    private static float PayOutPitch(int piecesLeft) => 0.8f + 0.05f * Math.Clamp(piecesLeft, 0, 8);

    /// <summary>The shown count rises to <paramref name="shown"/>: the reel winds on the pieces it rose by, then both counters show it.</summary>
    protected static void ReelInTo(PlayerController playerController, ref int ropeQuantity, int shown)
    {
        var old = ropeQuantity;
        ropeQuantity = shown;
        playerController.MotokController.AddRopeToMotok(shown - old);
        RenewCounters(playerController, shown);
    }

    /// <summary>Shows <paramref name="shown"/> rope pieces on the HUD and above the character.</summary>
    private static void RenewCounters(PlayerController playerController, int shown)
    {
        Singleton<UIController>.Instance!.InGameUIState.RenewCollectableCounterInf(shown);
        playerController.RopeCounterController.RenewCollectableCounterInf(shown);
    }
}
