using System.Numerics;
using Spanline.Engine.Paths;
using Spanline.Engine.Tweening;
using Spanline.Game.Audio;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Player;
using Spanline.Game.UI;

namespace Spanline.Game.Rope;

/// <summary>
/// The finish run: the character runs the finish platform's paths and spends its rope along the X
/// path. The share of the level's maximum rope it carries fixes the reward on entry and the point
/// on the X path where it stops; the full share runs on past the X path to a celebration.
/// </summary>
public sealed class FinishState : TransferState
{
    private const int RewardBands = 5;

    private readonly PlayerController _playerController;
    private readonly PathFollower _splineFollower;
    private readonly PlayerAnimationController _playerAnimationController;
    private readonly RopeController _ropeController;
    private readonly NodeHandler _nodeHandler;
    private readonly PlayerVFXManager _playerVFXManager;
    private readonly RopeCounterController _ropeCounterController;
    private SplinePath? _previousSpline;
    private bool _isRopeCalculationEnabled;
    private bool _isXSplineMonitoringEnabled;
    private SplinePath? _splineX;
    private float _successPercent;
    private int _ropeQuantity;
    private bool _isItMaxReward;
    private bool _monitoringMaxReward;
    private int _finalRewardCoinQuantity;
    private int _rewardBandsPassed;

    public FinishState(
        ControllerBase controller,
        StateMachine stateMachine,
        PathFollower splineFollower,
        PlayerController playerController,
        PlayerAnimationController playerAnimationController,
        RopeController ropeController,
        NodeHandler nodeHandler,
        PlayerVFXManager playerVFXManager,
        RopeCounterController ropeCounterController)
        : base(controller, stateMachine, "FinishState")
    {
        _splineFollower = splineFollower;
        _playerController = playerController;
        _playerAnimationController = playerAnimationController;
        _ropeController = ropeController;
        _nodeHandler = nodeHandler;
        _playerVFXManager = playerVFXManager;
        _ropeCounterController = ropeCounterController;
    }

    /// <summary>The coins this finish earns; fixed on entry.</summary>
    public int FinalRewardCoinQuantity => _finalRewardCoinQuantity;

    /// <summary>Reward bands (each a fifth of the X path) the character has run past on this finish, 0 to 5.</summary>
    public int RewardBandsPassed => _rewardBandsPassed;

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        if (_isRopeCalculationEnabled)
        {
            _ropeController.CalculateRopeLength(Config.FinishSettings.RopeLengthPercentOnFinish);
        }

        SplineSwitchProcess();
        MonitoringSplineProgress();
        MonitoringMaxReward();
    }

    protected override void OnEnter()
    {
        var settings = Config.FinishSettings;
        _previousSpline = null;
        _splineFollower.Speed = settings.PlayerRunSpeed;
        _splineFollower.Follow = true;
        _ropeController.SetCurrentRopeNodeAccording(_playerController.Transform.Position);
        SwitchCamera(eCamera.State.Finish);
        _splineX = Level.FinishPlatform?.SplineX;
        _successPercent = CalculateSuccessPercent();
        _isRopeCalculationEnabled = true;
        _isXSplineMonitoringEnabled = true;
        _monitoringMaxReward = false;
        _rewardBandsPassed = 0;
        _ropeQuantity = _playerController.CollectableStorage.CollectedQuantity;
        if (_successPercent == 100f)
        {
            _isItMaxReward = true;
        }

        _finalRewardCoinQuantity = SetFinalReward();
        _playerVFXManager.PlaySpeedVFX();
        _ropeCounterController.SetFinishCounterPos();
    }

    protected override void OnExit()
    {
        _previousSpline = null;
        _splineFollower.Speed = 0f;
        _splineFollower.Follow = false;
    }

    private float CalculateSuccessPercent()
    {
        float collected = _playerController.CollectableStorage.CollectedQuantity;
        float maximum = Level.MaxRopeQuantityOnComplete;
        return collected * 100f / maximum;
    }

    private int SetFinalReward()
    {
        var settings = Config.FinishSettings;
        var reward = settings.RewardCoinsQuantity;
        return _successPercent switch
        {
            <= 20f => reward,
            <= 40f => 2 * reward,
            <= 60f => 3 * reward,
            <= 80f => 4 * reward,
            < 100f => 5 * reward,
            100f => settings.MaxRewardCoinsQuantity,
            _ => 0,
        };
    }

    /// <summary>At each junction the first other path, never the one just left; the X path is kept until a full share has run past its stop point.</summary>
    private void SplineSwitchProcess()
    {
        var isSwitchAllowed = !ReferenceEquals(_splineFollower.Path, _splineX) || (_isItMaxReward && !_isXSplineMonitoringEnabled);
        if (!isSwitchAllowed || !_nodeHandler.IsThereAnyConnections())
        {
            return;
        }

        var link = _nodeHandler.GetNodeSpline(_splineFollower.Path!);
        if (link is not null && (_previousSpline is null || !ReferenceEquals(link.Path, _previousSpline)))
        {
            SwitchToNextSpline(link);
        }
    }

    private void SwitchToNextSpline(JunctionLink connection)
    {
        _previousSpline = _splineFollower.Path;
        SwitchSpline(_splineFollower, connection);
    }

    private void MonitoringSplineProgress()
    {
        if (!_isXSplineMonitoringEnabled || _splineX is null || !ReferenceEquals(_splineFollower.Path, _splineX))
        {
            return;
        }

        RewardBandMonitoring();
        if (_splineFollower.GetSplinePercentInf() >= StopPoint())
        {
            if (_isItMaxReward)
            {
                Singleton<UIController>.Instance!.SwitchState(eUI.Type.None);
                _monitoringMaxReward = true;
            }
            else
            {
                _splineFollower.Follow = false;
                _splineFollower.Speed = 0f;
                _isRopeCalculationEnabled = false;
                _ropeController.CalculateRopeLength(Config.FinishSettings.RopeLengthPercentStop);
                _playerAnimationController.SetFinishBackAnimation();
                Singleton<LevelController>.Instance!.SwitchState(eLevel.Progress.Finish);
                _playerVFXManager.StopSpeedVFX();
            }

            _isXSplineMonitoringEnabled = false;
        }

        ProgressiveRopeQuantityDecreasing();
    }

    /// <summary>Each band's end passed, up to where the rope stops the run, raises its cue one scale step above the last.</summary>
    private void RewardBandMonitoring()
    {
        var reached = Math.Min(_splineFollower.GetSplinePercentInf(), StopPoint());
        while (_rewardBandsPassed < RewardBands && reached >= (_rewardBandsPassed + 1f) / RewardBands)
        {
            GameSounds.Raise(GameSound.RewardBand, GameSounds.ScalePitch(2 * _rewardBandsPassed));
            _rewardBandsPassed++;
        }
    }

    /// <summary>
    /// The share of the X path the carried rope covers. A share beyond the path (more rope than the
    /// level's maximum, or a maximum of 0) stops the run at the path's end rather than never.
    /// </summary>
    private float StopPoint()
    {
        var stop = _successPercent / 100f;
        return stop <= 1f ? stop : 1f;
    }

    /// <summary>The shown count falls from the carried count at the start of the X path to 0 at the stop point, and no lower.</summary>
    private void ProgressiveRopeQuantityDecreasing()
    {
        var collected = _playerController.CollectableStorage.CollectedQuantity;
        var share = _splineFollower.GetSplinePercentInf() * 100f / (_successPercent / 100f);

        // The frame that reaches the stop point may overshoot it; the count ends at 0, not below.
        var spent = Math.Min((int)share, 100);
        var shown = collected - collected * spent / 100;
        PayOutTo(_playerController, ref _ropeQuantity, shown);
    }

    private void MonitoringMaxReward()
    {
        if (!_monitoringMaxReward || ReferenceEquals(_splineFollower.Path, _splineX) || _splineFollower.GetSplinePercentInf() != 1f)
        {
            return;
        }

        var settings = Config.FinishSettings;
        _splineFollower.Speed = 0f;
        _splineFollower.Follow = false;
        var body = _playerController.Body;
        var camera = Singleton<CameraController>.Instance!;

        var finishPlatform = Level.FinishPlatform!;

        // The body turns to face the complete camera where it settles, not the real camera, which still
        // films from the finish camera's side at this moment.
        var cameraPosition = camera.FrameCelebration(finishPlatform.ChestPosition);
        _playerController.World.Tweens().LookAt(body, new Vector3(cameraPosition.X, body.Position.Y, cameraPosition.Z), settings.RotSpeed, settings.RotAnimationCurve);
        Singleton<LevelController>.Instance!.SwitchState(eLevel.Progress.Finish);
        SwitchCamera(eCamera.State.Complete);
        finishPlatform.PlayChestOpenAnimation();
        finishPlatform.PlayChestCoinsVFX();
        finishPlatform.PlayConfettiVFX();
        _playerAnimationController.SetDanceAnimation();
        _playerVFXManager.StopSpeedVFX();
        _monitoringMaxReward = false;
    }
}
