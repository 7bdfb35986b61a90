using Spanline.Engine.Cameras;

namespace Spanline.Game.Camera;

/// <summary>Pins a virtual camera's x to one value, or clamps it between two limits, right after the camera is placed.</summary>
public sealed class LockCameraX : VirtualCameraExtension
{
    /// <summary>The x the camera is pinned to while limitation is off.</summary>
    public float m_XPosition;

    /// <summary>True clamps x between the limits; false pins it to <see cref="m_XPosition"/>.</summary>
    public bool _isLimitationEnabled;

    public float _maxXLimit;

    public float _minXLimit;

    protected override void AfterPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Position)
        {
            return;
        }

        float x;
        if (_isLimitationEnabled)
        {
            x = state.RawPosition.X;
            if (x > _maxXLimit)
            {
                x = _maxXLimit;
            }

            // The minimum comes last, so it wins when the limits cross.
            if (x < _minXLimit)
            {
                x = _minXLimit;
            }
        }
        else
        {
            x = m_XPosition;
        }

        state.RawPosition = state.RawPosition with { X = x };
    }
}
