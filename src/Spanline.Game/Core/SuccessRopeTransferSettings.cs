using Spanline.Engine.Tweening;

namespace Spanline.Game.Core;

/// <summary>Timing and rope lengths of a crossing that succeeds. Percentages run from 0 to 100.</summary>
public sealed class SuccessRopeTransferSettings
{
    private readonly float _throwTimeDelay;
    private readonly float _ropeAttachingDuration;
    private readonly EaseKind _ropeAttachingAnimationCurve;
    private readonly float _ropeLenghtPercentDuringJump;
    private readonly float _ropeLengthPercentOnLanding;
    private readonly float _passedJumpSplinePercent;

    internal SuccessRopeTransferSettings(ConfigSection section)
    {
        _throwTimeDelay = section.AtLeastZero("throwTimeDelay");
        _ropeAttachingDuration = section.AtLeastZero("ropeAttachingDuration");
        _ropeAttachingAnimationCurve = section.Enum<EaseKind>("ropeAttachingAnimationCurve");
        _ropeLenghtPercentDuringJump = section.AtLeastZero("ropeLengthPercentDuringJump");
        _ropeLengthPercentOnLanding = section.AtLeastZero("ropeLengthPercentOnLanding");
        _passedJumpSplinePercent = section.Between("passedJumpSplinePercent", 0f, 100f);
    }

    /// <summary>Seconds between the start of the throw and the flight of the rope's end to the connector ahead.</summary>
    public float ThrowTimeDelay => _throwTimeDelay;

    /// <summary>Seconds of a rope end's flight to a connector.</summary>
    public float RopeAttachingDuration => _ropeAttachingDuration;

    public EaseKind RopeAttachingAnimationCurve => _ropeAttachingAnimationCurve;

    /// <summary>Rope length as a percentage of the distance between its ends, every frame of a jump.</summary>
    public float RopeLengthPercentDuringJump => _ropeLenghtPercentDuringJump;

    /// <summary>Rope length percentage applied once the end has reached the landing platform's connector.</summary>
    public float RopeLengthPercentOnLanding => _ropeLengthPercentOnLanding;

    /// <summary>Progress along the transfer path, in percent, at which the landing animation starts.</summary>
    public float PassedJumpSplinePercent => _passedJumpSplinePercent;
}
