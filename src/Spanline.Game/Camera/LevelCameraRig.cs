using Spanline.Engine.Cameras;

namespace Spanline.Game.Camera;

/// <summary>What <see cref="LevelCameraRigBuilder"/> built: the controller, its four virtual cameras and the focus point they watch.</summary>
public sealed record LevelCameraRig(
    CameraController Controller,
    VirtualCamera RunVC,
    VirtualCamera JumpVC,
    VirtualCamera FinishVC,
    VirtualCamera CompleteVC,
    CameraFocus Focus);
