using System.Numerics;
using Spanline.Engine.Tweening;

namespace Spanline.Game.Core;

/// <summary>The finish run, the rope's behaviour on it and the reward.</summary>
public sealed class FinishSettings
{
    private readonly float _ropeLengthPercentOnFinish;
    private readonly float _solverDamping;
    private readonly Vector3 _gravityForces;
    private readonly float _ropeLengthPercentStop;
    private readonly float _rotSpeed;
    private readonly EaseKind _rotAnimationCurve;
    private readonly float _playerRunSpeed;
    private readonly float _coinVFXPlayDelay;
    private readonly float _completeUITimeDelay;
    private readonly int _rewardCoinsQuantity;
    private readonly int _maxRewardCoinsQuantity;

    internal FinishSettings(ConfigSection section)
    {
        _ropeLengthPercentOnFinish = section.AtLeastZero("ropeLengthPercentOnFinish");
        _solverDamping = section.AtLeastZero("solverDamping");
        _gravityForces = section.Vector3("gravityForces");
        _ropeLengthPercentStop = section.AtLeastZero("ropeLengthPercentStop");
        _rotSpeed = section.AtLeastZero("rotSpeed");
        _rotAnimationCurve = section.Enum<EaseKind>("rotAnimationCurve");
        _playerRunSpeed = section.AboveZero("playerRunSpeed");
        _coinVFXPlayDelay = section.AtLeastZero("coinVFXPlayDelay");
        _completeUITimeDelay = section.AtLeastZero("completeUITimeDelay");
        _rewardCoinsQuantity = section.Count("rewardCoinsQuantity");
        _maxRewardCoinsQuantity = section.Count("maxRewardCoinsQuantity");
    }

    /// <summary>Rope length percentage on arrival on the finish platform and while the rope is paid out.</summary>
    public float RopeLengthPercentOnFinish => _ropeLengthPercentOnFinish;

    /// <summary>Damping given to the rope solver when the finish run begins.</summary>
    public float SolverDamping => _solverDamping;

    /// <summary>Gravity given to the rope solver when the finish run begins.</summary>
    public Vector3 GravityForces => _gravityForces;

    /// <summary>Rope length percentage applied once when the run stops short of the full reward.</summary>
    public float RopeLengthPercentStop => _ropeLengthPercentStop;

    /// <summary>Seconds of the character's turn towards the camera at the full reward.</summary>
    public float RotSpeed => _rotSpeed;

    public EaseKind RotAnimationCurve => _rotAnimationCurve;

    /// <summary>Running speed on the finish run.</summary>
    public float PlayerRunSpeed => _playerRunSpeed;

    /// <summary>Seconds between the chest opening and its coin effect.</summary>
    public float CoinVFXPlayDelay => _coinVFXPlayDelay;

    /// <summary>Seconds between the level's finish and the win screen.</summary>
    public float CompleteUITimeDelay => _completeUITimeDelay;

    /// <summary>Coin unit of the reward bands.</summary>
    public int RewardCoinsQuantity => _rewardCoinsQuantity;

    /// <summary>Coins for a success of exactly 100 percent.</summary>
    public int MaxRewardCoinsQuantity => _maxRewardCoinsQuantity;
}
