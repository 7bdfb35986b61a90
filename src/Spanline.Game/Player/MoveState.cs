using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Rope;

namespace Spanline.Game.Player;

/// <summary>
/// The character runs along a path until the follower reaches either end; there it stops or starts
/// the crossing that the path's triggers announced on the way.
/// </summary>
public sealed class MoveState : LoggedState
{
    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;
    private readonly InputHandlerState _inputHandlerState;
    private readonly NodeHandler _nodeHandler;
    private readonly PlayerAnimationController _playerAnimationController;
    private readonly RopeController _ropeController;
    private bool _isItForwardTransferSpline;
    private bool _isItBackwardTransferSpline;
    private bool _isItFailedTransferSpline;
    private bool _isItFinishTransferSpline;

    public MoveState(ControllerBase controller, StateMachine stateMachine, PlayerController playerController, InputHandlerState inputHandlerState, PathFollower splineFollower, NodeHandler nodeHandler, PlayerAnimationController playerAnimationController, RopeController ropeController)
        : base(controller, stateMachine, StateLogFamily.Player, "MoveState")
    {
        _playerController = playerController;
        _inputHandlerState = inputHandlerState;
        _splineFollower = splineFollower;
        _nodeHandler = nodeHandler;
        _playerAnimationController = playerAnimationController;
        _ropeController = ropeController;
    }

    private static LevelPrefab Level => Singleton<LevelController>.Instance!.LevelPrefab;

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        MoveFinishMonitoring();
    }

    /// <summary>The move will end in a forward crossing; on a platform not yet connected the rope is thrown now.</summary>
    public void SwitchToForwardTransferStateOnFinish()
    {
        if (!Level.IsCurrentPlatformConnected)
        {
            ThrowTransferRope();
        }

        _isItForwardTransferSpline = true;
    }

    public void SwitchToBackwardTransferStateOnFinish() => _isItBackwardTransferSpline = true;

    /// <summary>The rope is thrown as for a successful crossing; the failure shows only in the transfer.</summary>
    public void SwitchToFailedTransferStateOnFinish()
    {
        if (!Level.IsCurrentPlatformConnected)
        {
            ThrowTransferRope();
        }

        _isItFailedTransferSpline = true;
    }

    /// <summary>The finish rope is thrown whatever the connection flags say.</summary>
    public void SwitchToFinishTransferStateOnFinish()
    {
        StartLasso();
        _ropeController.CreateFinishRope();
        _ropeController.SetHandRopePointTo(Level.GetCurrentPlatform().TransferForwardConnector);
        _isItFinishTransferSpline = true;
    }

    protected override void OnEnter()
    {
        ClearMarks();
        _splineFollower.Speed = GameConfig.Instance!.PlayerControllerSettings.PlayerSpeed;

        var previous = _playerController.PreviousPlayerState;
        if (previous is ePlayer.State.ForwardTransfer or ePlayer.State.BackwardTransfer or ePlayer.State.FailedTransfer)
        {
            var link = _nodeHandler.GetNodeSpline(_splineFollower.Path!);
            var motion = previous == ePlayer.State.FailedTransfer ? eHandleState.ResultDirection.Backward : _inputHandlerState.ResultMove;
            MoveToBackForw_Event(link, motion);
        }
        else
        {
            MoveTo(_inputHandlerState.NodeConnection, _inputHandlerState.ResultMove, _inputHandlerState.ResultSplineType);
        }

        // A move that ended inside its own entry has stopped the character; it must not be shown running.
        if (previous != ePlayer.State.ForwardTransfer && _playerController.CurrentPlayerState == ePlayer.State.Move)
        {
            _playerAnimationController.SetRunAnimation();
        }
    }

    protected override void OnExit()
    {
        ClearMarks();
        _splineFollower.Speed = 0f;
        _splineFollower.Follow = false;
    }

    private void MoveTo(JunctionLink? connection, eHandleState.ResultDirection resultMove, eHandleState.Spline resultSplineType)
    {
        SwitchSpline(connection, resultSplineType);
        Run(resultMove);
    }

    /// <summary>
    /// After a crossing: on to the landing junction's path. Without a remembered link off the
    /// transfer path the character waits at the landing point rather than run back over the gap.
    /// </summary>
    private void MoveToBackForw_Event(JunctionLink? connection, eHandleState.ResultDirection resultMove)
    {
        if (connection is null)
        {
            _playerController.SwitchState(ePlayer.State.InputAwaiting);
            return;
        }

        SwitchSplineBackForw_Event(connection);
        Run(resultMove);
    }

    private void Run(eHandleState.ResultDirection resultMove)
    {
        if (resultMove == eHandleState.ResultDirection.None)
        {
            _playerController.SwitchState(ePlayer.State.InputAwaiting);
            return;
        }

        _splineFollower.Direction = DefineDirection(resultMove);
        _splineFollower.Follow = true;
    }

    /// <summary>At either end of the path the first announced crossing starts, or the character stops.</summary>
    private void MoveFinishMonitoring()
    {
        var progress = _splineFollower.GetSplinePercentInf();
        if (progress != 0f && progress != 1f)
        {
            return;
        }

        var wasMarked = _isItForwardTransferSpline || _isItBackwardTransferSpline || _isItFailedTransferSpline || _isItFinishTransferSpline;

        // Leaving the move clears the marks, so each test reads them afresh and only the first takes effect.
        if (_isItForwardTransferSpline)
        {
            _playerController.SwitchState(ePlayer.State.ForwardTransfer);
        }

        if (_isItBackwardTransferSpline)
        {
            _playerController.SwitchState(ePlayer.State.BackwardTransfer);
        }

        if (_isItFailedTransferSpline)
        {
            _playerController.SwitchState(ePlayer.State.FailedTransfer);
        }

        if (_isItFinishTransferSpline)
        {
            _playerController.SwitchState(ePlayer.State.FinishTransfer);
        }

        if (!wasMarked)
        {
            _playerController.SwitchState(ePlayer.State.InputAwaiting);
        }
    }

    /// <summary>
    /// Towards the control point lying farthest in the swiped world direction: Backward when that is
    /// control point 0, Forward for any other, ties keeping the lower index.
    /// </summary>
    private TravelDirection DefineDirection(eHandleState.ResultDirection resultMove) => TravelOn(_splineFollower.Path!, resultMove);

    /// <summary>The travel direction <see cref="DefineDirection"/> gives on <paramref name="spline"/>; the swipe handling asks it before a move.</summary>
    internal static TravelDirection TravelOn(SplinePath spline, eHandleState.ResultDirection resultMove)
    {
        if (resultMove is not (eHandleState.ResultDirection.Forward or eHandleState.ResultDirection.Backward or eHandleState.ResultDirection.Right or eHandleState.ResultDirection.Left))
        {
            return TravelDirection.Forward;
        }

        var bestIndex = 0;
        var best = DistanceAlong(spline.GetPoint(0).Position, resultMove);
        for (var i = 1; i < spline.PointCount; i++)
        {
            var distance = DistanceAlong(spline.GetPoint(i).Position, resultMove);
            if (distance > best)
            {
                best = distance;
                bestIndex = i;
            }
        }

        return bestIndex == 0 ? TravelDirection.Backward : TravelDirection.Forward;
    }

    // Larger is farther in the swiped world direction, so one strict comparison serves all four motions.
    private static float DistanceAlong(Vector3 position, eHandleState.ResultDirection resultMove) => resultMove switch
    {
        eHandleState.ResultDirection.Forward => position.Z,
        eHandleState.ResultDirection.Backward => -position.Z,
        eHandleState.ResultDirection.Right => position.X,
        _ => -position.X,
    };

    private void SwitchSpline(JunctionLink? to, eHandleState.Spline resultSplineType)
    {
        if (resultSplineType == eHandleState.Spline.Node && to is not null)
        {
            SwitchSplineBackForw_Event(to);
        }
    }

    /// <summary>Onto the linked path at the junction's control point, where the character already stands; the jump raises no event.</summary>
    private void SwitchSplineBackForw_Event(JunctionLink to)
    {
        _splineFollower.Path = to.Path;
        _splineFollower.SetPercent(_splineFollower.Clip(to.Path.GetPointPercent(to.PointIndex)));
    }

    private void ThrowTransferRope()
    {
        StartLasso();
        _ropeController.CreateTransferRope();
        _ropeController.SetHandRopePointTo(Level.GetCurrentPlatform().TransferForwardConnector);
    }

    private void StartLasso()
    {
        _playerAnimationController.SetLossoAnimation();
        _splineFollower.Speed = GameConfig.Instance!.PlayerControllerSettings.PlayerSpeedOnLosso;
    }

    private void ClearMarks()
    {
        _isItForwardTransferSpline = false;
        _isItBackwardTransferSpline = false;
        _isItFailedTransferSpline = false;
        _isItFinishTransferSpline = false;
    }
}
