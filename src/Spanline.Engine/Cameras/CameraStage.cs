namespace Spanline.Engine.Cameras;

/// <summary>The stages of a virtual camera's per-frame pipeline, in the order they run.</summary>
public enum CameraStage
{
    /// <summary>Places the camera: follow target plus offset, damped.</summary>
    Position,

    /// <summary>Turns the camera towards its look-at target.</summary>
    Aim,

    /// <summary>Adds shake; the built-in pipeline adds none, extensions may.</summary>
    Noise,

    /// <summary>Settles the lens.</summary>
    Finalize,
}
