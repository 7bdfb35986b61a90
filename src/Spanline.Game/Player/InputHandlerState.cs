using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Game.Core;
using Spanline.Game.Level;

namespace Spanline.Game.Player;

/// <summary>
/// Compares the swipe with the axes of the current path and of the last junction's path, and
/// decides the motion and the path it happens on. Its entry always switches on at once.
/// </summary>
public sealed class InputHandlerState : LoggedState
{
    // A path or swipe counts as vertical when more than half of its unit direction lies along z (screen up).
    private const float VerticalShare = 0.5f;

    private readonly PlayerController _playerController;
    private readonly InputAwaitingState _inputAwaitingState;
    private readonly NodeHandler _nodeHanlder;
    private readonly PathFollower _splineFollower;
    private eHandleState.Spline _resultSplineType;
    private eHandleState.ResultDirection _resultDirection;
    private SplinePath? _resultSpline;
    private eHandleState.Direction _playerInputDirection;
    private eHandleState.Direction _currentSplineDirection;
    private Vector3 _currentSplineDirectionInVector;
    private PathPoint _currentSplineNearestPoint;
    private PathPoint _currentSplineFurtherPoint;
    private JunctionLink? _nodeConnection;
    private SplinePath? _nodeSpline;
    private eHandleState.Direction _nodeSplineDirection;
    private Vector3 _nodeSplineDirectionInVector;
    private PathPoint _nodeSplineNearestPoint;
    private PathPoint _nodeSplineFurtherPoint;

    public InputHandlerState(ControllerBase controller, StateMachine stateMachine, PlayerController playerController, InputAwaitingState inputAwaitingState, PathFollower splineFollower, NodeHandler nodeHanlder)
        : base(controller, stateMachine, StateLogFamily.Player, "InputHandlerState")
    {
        _playerController = playerController;
        _inputAwaitingState = inputAwaitingState;
        _splineFollower = splineFollower;
        _nodeHanlder = nodeHanlder;
    }

    public eHandleState.Spline ResultSplineType => _resultSplineType;

    public eHandleState.ResultDirection ResultMove => _resultDirection;

    /// <summary>The path the last accepted motion happens on; null before the first.</summary>
    public SplinePath? ResultSpline => _resultSpline;

    /// <summary>The junction's link to the other path, kept after exit for the move to read.</summary>
    public JunctionLink? NodeConnection => _nodeConnection;

    protected override void OnEnter()
    {
        var currentSpline = _splineFollower.Path!;
        InitSplinePoints(currentSpline, out _currentSplineNearestPoint, out _currentSplineFurtherPoint);
        _currentSplineDirection = CheckCurrentSplineOnDirection(_currentSplineNearestPoint.Position, _currentSplineFurtherPoint.Position, out _currentSplineDirectionInVector);

        if (_nodeHanlder.IsThereAnyConnections())
        {
            _nodeConnection = _nodeHanlder.GetNodeSpline(currentSpline);

            // A transfer path is only crossed by a crossing, which pays the demand and ties the rope:
            // offered to a swipe it would carry the character to the next platform for nothing.
            if (_nodeConnection is not null && IsTransferPath(_nodeConnection.Path))
            {
                _nodeConnection = null;
            }

            _nodeSpline = _nodeConnection?.Path;
            if (_nodeSpline is not null)
            {
                InitSplinePoints(_nodeSpline, out _nodeSplineNearestPoint, out _nodeSplineFurtherPoint);
                _nodeSplineDirection = CheckCurrentSplineOnDirection(_nodeSplineNearestPoint.Position, _nodeSplineFurtherPoint.Position, out _nodeSplineDirectionInVector);
            }
        }

        _playerInputDirection = CheckInputDirection();
        _resultDirection = DefineResultMotion();
        _playerController.SwitchState(_resultDirection != eHandleState.ResultDirection.None ? ePlayer.State.Move : ePlayer.State.InputAwaiting);
    }

    private bool IsTransferPath(SplinePath path)
    {
        var level = _playerController.World.FindFirstActive<LevelController>()?.LevelPrefab;
        if (level is null)
        {
            return false;
        }

        var platforms = level.CurrentLevelPlatforms;
        for (var i = 0; i < platforms.Count; i++)
        {
            if (ReferenceEquals(platforms[i].TransferForwardSpline, path))
            {
                return true;
            }
        }

        return false;
    }

    // The results stay for the move to read after this exit; only the junction path's record goes.
    protected override void OnExit()
    {
        _nodeSpline = null;
        _nodeSplineDirectionInVector = Vector3.Zero;
        _nodeSplineNearestPoint = default;
        _nodeSplineFurtherPoint = default;
    }

    /// <summary>The control points nearest to and farthest from the character; ties keep the lower index.</summary>
    private void InitSplinePoints(SplinePath spline, out PathPoint nearest, out PathPoint further)
    {
        var position = _playerController.Transform.Position;
        var nearestIndex = 0;
        var furtherIndex = 0;
        var nearestDistance = Vector3.Distance(spline.GetPoint(0).Position, position);
        var furtherDistance = nearestDistance;
        for (var i = 1; i < spline.PointCount; i++)
        {
            var distance = Vector3.Distance(spline.GetPoint(i).Position, position);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearestIndex = i;
            }

            if (distance > furtherDistance)
            {
                furtherDistance = distance;
                furtherIndex = i;
            }
        }

        nearest = spline.GetPoint(nearestIndex);
        further = spline.GetPoint(furtherIndex);
    }

    /// <summary>Only the z share decides: a path climbing steeply along y with little z is horizontal.</summary>
    private static eHandleState.Direction CheckCurrentSplineOnDirection(Vector3 nearestPoint, Vector3 furtherPoint, out Vector3 directionInVector)
    {
        directionInVector = SwipeMath.Normalized(furtherPoint - nearestPoint);
        return MathF.Abs(directionInVector.Z) > VerticalShare ? eHandleState.Direction.Vertical : eHandleState.Direction.Horizontal;
    }

    private eHandleState.Direction CheckInputDirection() =>
        MathF.Abs(_inputAwaitingState.ResultDirection.Y) > VerticalShare ? eHandleState.Direction.Vertical : eHandleState.Direction.Horizontal;

    /// <summary>The swipe gives the motion; the paths whose axis matches it allow it, and the junction path wins over the current one.</summary>
    private eHandleState.ResultDirection DefineResultMotion()
    {
        var swipe = _inputAwaitingState.ResultDirection;
        var result = eHandleState.ResultDirection.None;
        if (_playerInputDirection == _currentSplineDirection)
        {
            result = MotionOf(swipe, result);
            _resultSplineType = eHandleState.Spline.Current;
            _resultSpline = _splineFollower.Path;
        }

        if (_nodeSpline is not null && _playerInputDirection == _nodeSplineDirection)
        {
            result = MotionOf(swipe, result);
            _resultSplineType = eHandleState.Spline.Node;
            _resultSpline = _nodeSpline;
        }

        return result;
    }

    private static eHandleState.ResultDirection MotionOf(Vector2 swipe, eHandleState.ResultDirection result)
    {
        if (swipe.X != 0f)
        {
            result = SwipeMath.Sign(swipe.X) > 0f ? eHandleState.ResultDirection.Right : eHandleState.ResultDirection.Left;
        }

        if (swipe.Y != 0f)
        {
            result = SwipeMath.Sign(swipe.Y) > 0f ? eHandleState.ResultDirection.Forward : eHandleState.ResultDirection.Backward;
        }

        return result;
    }
}
