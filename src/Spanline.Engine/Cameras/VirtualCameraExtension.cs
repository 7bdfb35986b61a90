using Spanline.Engine.Scene;

namespace Spanline.Engine.Cameras;

/// <summary>
/// A component on a virtual camera's object that adjusts the camera state after the stages of the
/// camera's pipeline. Only live (active and enabled) extensions are called, in component order.
/// </summary>
public abstract class VirtualCameraExtension : Component
{
    /// <summary>Called once per stage per frame, right after <paramref name="stage"/>; <paramref name="state"/> is writable.</summary>
    protected internal abstract void AfterPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime);
}
