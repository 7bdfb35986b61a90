using System.Numerics;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.UI;

namespace Spanline.Game.Level;

/// <summary>The level while it is played: measures its duration in game time and straightens transfer paths once tied.</summary>
public sealed class LevelProcessState : LoggedState
{
    private readonly LevelPrefab _currentLevelPrefab;
    private readonly LevelController _levelController;
    private float _currentLevelDuration;

    public LevelProcessState(ControllerBase controller, StateMachine stateMachine, LevelController levelController, LevelPrefab levelPrefab)
        : base(controller, stateMachine, StateLogFamily.Level, "ProcessState")
    {
        _levelController = levelController;
        _currentLevelPrefab = levelPrefab;
    }

    /// <summary>Seconds of game time since this phase was entered.</summary>
    public float CurrentLevelDuration => _currentLevelDuration;

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        _currentLevelDuration += _levelController.Time.DeltaTime;
    }

    /// <summary>
    /// Lowers or raises the current platform's transfer path's first interior point to the mean height
    /// of the path's ends, so later crossings run along the tied rope instead of the jump's arc.
    /// </summary>
    public void TransferSplineStraightAline()
    {
        var spline = _currentLevelPrefab.GetCurrentPlatform().TransferForwardSpline;
        var count = spline.PointCount;
        if (count < 3)
        {
            return;
        }

        var height = (spline.GetPoint(0).Position.Y + spline.GetPoint(count - 1).Position.Y) / 2f;
        var middle = spline.GetPoint(1).Position;
        spline.SetPointPosition(1, new Vector3(middle.X, height, middle.Z));
    }

    protected override void OnEnter()
    {
        _currentLevelDuration = 0f;
        Singleton<UIController>.Instance?.SwitchState(eUI.Type.InGameUI);
    }

    protected override void OnExit() => Singleton<AnalyticManager>.Instance?.LevelDurationEvent(_currentLevelDuration);
}
