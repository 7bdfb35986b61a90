using Spanline.Engine.Tweening;

namespace Spanline.Engine.Cameras;

/// <summary>How the view moves to a newly chosen virtual camera; a duration of 0 is a cut.</summary>
public readonly record struct CameraBlend(float Duration, EaseKind Ease)
{
    public static CameraBlend Cut => new(0f, EaseKind.Linear);
}
