using System.Numerics;

namespace Spanline.Engine.Cameras;

/// <summary>A camera pose as a virtual camera's pipeline builds it and as the brain puts it on screen.</summary>
public struct CameraState
{
    public Vector3 RawPosition { get; set; }

    public Quaternion Orientation { get; set; }

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; }

    /// <summary>Blends two poses; <paramref name="t"/> is not clamped, so overshooting eases keep their shape.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t) => new()
    {
        RawPosition = from.RawPosition + (to.RawPosition - from.RawPosition) * t,
        Orientation = Quaternion.Slerp(from.Orientation, to.Orientation, t),
        FieldOfView = from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t,
    };
}
