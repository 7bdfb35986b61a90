using System.Numerics;
using Spanline.Engine.Tweening;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Core;

/// <summary>Tutorial hint triggers and the rope panel's pulse.</summary>
public sealed class UIAnimationSettings
{
    private readonly string _tutorTapKey;
    private readonly string _tutorDragKey;
    private readonly string _tutorHoldKey;
    private readonly string _tutorSwipeKey;
    private readonly ColorRGBA _targetColor;
    private readonly Vector2 _targetScale;
    private readonly float _toTargetValueTimeDuration;
    private readonly EaseKind _toTargetValueAnimationCruve;
    private readonly float _toDefaultValueTimeDuration;
    private readonly EaseKind _toDefaultValueAnimationCurve;

    internal UIAnimationSettings(ConfigSection section)
    {
        _tutorTapKey = section.String("tutorTapKey");
        _tutorDragKey = section.String("tutorDragKey");
        _tutorHoldKey = section.String("tutorHoldKey");
        _tutorSwipeKey = section.String("tutorSwipeKey");
        _targetColor = section.Color("targetColor");
        _targetScale = section.Vector2("targetScale");
        _toTargetValueTimeDuration = section.AtLeastZero("toTargetValueTimeDuration");
        _toTargetValueAnimationCruve = section.Enum<EaseKind>("toTargetValueAnimationCurve");
        _toDefaultValueTimeDuration = section.AtLeastZero("toDefaultValueTimeDuration");
        _toDefaultValueAnimationCurve = section.Enum<EaseKind>("toDefaultValueAnimationCurve");
    }

    public string TutorTapKey => _tutorTapKey;

    public string TutorDragKey => _tutorDragKey;

    public string TutorHoldKey => _tutorHoldKey;

    public string TutorSwipeKey => _tutorSwipeKey;

    /// <summary>Colour of the rope panel's outline, icon and counter at the peak of the pulse.</summary>
    public ColorRGBA TargetColor => _targetColor;

    /// <summary>Scale of the rope panel at the peak of the pulse.</summary>
    public Vector2 TargetScale => _targetScale;

    /// <summary>Seconds of the pulse towards the target; also the delay before the return starts.</summary>
    public float ToTargetValueTimeDuration => _toTargetValueTimeDuration;

    public EaseKind ToTargetValueAnimationCurve => _toTargetValueAnimationCruve;

    /// <summary>Seconds of the return to the panel's default scale and colours.</summary>
    public float ToDefaultValueTimeDuration => _toDefaultValueTimeDuration;

    public EaseKind ToDefaultValueAnimationCurve => _toDefaultValueAnimationCurve;
}
