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

        var level = Level();
        if (_nodeHanlder.IsThereAnyConnections())
        {
            _nodeConnection = TurnOff(currentSpline, level);
            _nodeSpline = _nodeConnection?.Path;
            if (_nodeSpline is not null)
            {
                InitSplinePoints(_nodeSpline, out _nodeSplineNearestPoint, out _nodeSplineFurtherPoint);
                _nodeSplineDirection = CheckCurrentSplineOnDirection(_nodeSplineNearestPoint.Position, _nodeSplineFurtherPoint.Position, out _nodeSplineDirectionInVector);
            }
        }

        _playerInputDirection = CheckInputDirection();
        _resultDirection = DefineResultMotion();
        if (_resultDirection != eHandleState.ResultDirection.None && Runs(_resultSpline!, _resultSplineType == eHandleState.Spline.Node ? _nodeConnection : null, _resultDirection))
        {
            level?.RouteProgress.Record(_inputAwaitingState.ResultDirection);
        }

        _playerController.SwitchState(_resultDirection != eHandleState.ResultDirection.None ? ePlayer.State.Move : ePlayer.State.InputAwaiting);
    }

    /// <summary>
    /// The first of <paramref name="swipes"/> (unit swipes on one axis) that, made now, would set the character running:
    /// each read as a real swipe is, against the paths' axes read once for all of them; a swipe that is refused or runs
    /// towards the end the character stands at does not. Null when none would. Nothing of the state changes.
    /// <paramref name="level"/> is the level played, whose transfer paths a swipe never turns onto.
    /// </summary>
    public Vector2? FirstThatRuns(ReadOnlySpan<Vector2> swipes, LevelPrefab? level)
    {
        var current = _splineFollower.Path;
        if (current is null)
        {
            return null;
        }

        var currentAxis = AxisOf(current);
        var turn = _nodeHanlder.IsThereAnyConnections() ? TurnOff(current, level) : null;
        eHandleState.Direction? turnAxis = turn is null ? null : AxisOf(turn.Path);
        foreach (var swipe in swipes)
        {
            var motion = Resolve(swipe, AxisOf(swipe), currentAxis, turnAxis, out var on);
            var runs = on switch
            {
                eHandleState.Spline.Current => Runs(current, null, motion),
                eHandleState.Spline.Node => Runs(turn!.Path, turn, motion),
                _ => false,
            };
            if (runs)
            {
                return swipe;
            }
        }

        return null;
    }

    /// <summary>
    /// The last junction's link off <paramref name="current"/>, if any. A transfer path is only crossed
    /// by a crossing, which pays the demand and ties the rope: offered to a swipe it would carry the
    /// character to the next platform for nothing.
    /// </summary>
    private JunctionLink? TurnOff(SplinePath current, LevelPrefab? level)
    {
        var link = _nodeHanlder.GetNodeSpline(current);
        return link is not null && IsTransferPath(link.Path, level) ? null : link;
    }

    /// <summary>Whether the motion, on <paramref name="path"/> (joined at <paramref name="link"/> when it is the junction's), leaves the point the character stands at.</summary>
    private bool Runs(SplinePath path, JunctionLink? link, eHandleState.ResultDirection motion)
    {
        var percent = (float)(link is null ? _splineFollower.Percent : _splineFollower.Clip(path.GetPointPercent(link.PointIndex)));
        return MoveState.TravelOn(path, motion) == TravelDirection.Forward ? percent < 1f : percent > 0f;
    }

    private LevelPrefab? Level() => _playerController.World.FindFirstActive<LevelController>()?.LevelPrefab;

    private static bool IsTransferPath(SplinePath path, LevelPrefab? level)
    {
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

    private eHandleState.Direction CheckInputDirection() => AxisOf(_inputAwaitingState.ResultDirection);

    /// <summary>The axis of <paramref name="path"/> where the character stands, as an analysis reads it.</summary>
    private eHandleState.Direction AxisOf(SplinePath path)
    {
        InitSplinePoints(path, out var nearest, out var further);
        return CheckCurrentSplineOnDirection(nearest.Position, further.Position, out _);
    }

    private static eHandleState.Direction AxisOf(Vector2 swipe) =>
        MathF.Abs(swipe.Y) > VerticalShare ? eHandleState.Direction.Vertical : eHandleState.Direction.Horizontal;

    /// <summary>The swipe gives the motion; the paths whose axis matches it allow it, and the junction path wins over the current one.</summary>
    private eHandleState.ResultDirection DefineResultMotion()
    {
        var nodeAxis = _nodeSpline is null ? (eHandleState.Direction?)null : _nodeSplineDirection;
        var result = Resolve(_inputAwaitingState.ResultDirection, _playerInputDirection, _currentSplineDirection, nodeAxis, out var on);
        if (on is { } splineType)
        {
            _resultSplineType = splineType;
            _resultSpline = splineType == eHandleState.Spline.Node ? _nodeSpline : _splineFollower.Path;
        }

        return result;
    }

    /// <summary>The motion of a swipe along the axis it was made on, and the path that allows it (null for none).</summary>
    private static eHandleState.ResultDirection Resolve(Vector2 swipe, eHandleState.Direction swipeAxis, eHandleState.Direction currentAxis, eHandleState.Direction? nodeAxis, out eHandleState.Spline? on)
    {
        var result = eHandleState.ResultDirection.None;
        on = null;
        if (swipeAxis == currentAxis)
        {
            result = MotionOf(swipe, result);
            on = eHandleState.Spline.Current;
        }

        if (swipeAxis == nodeAxis)
        {
            result = MotionOf(swipe, result);
            on = eHandleState.Spline.Node;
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
