using Spanline.Engine.Scene;

namespace Spanline.Engine.Cameras;

/// <summary>
/// Steps the live virtual cameras and then the brains, after every other system of the late stage, so the
/// view is computed from this frame's final placements and never lags a frame behind its targets.
/// </summary>
internal sealed class CameraSystem : WorldSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private long _lastActivation;

    public override int Order => int.MaxValue;

    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    public void Add(VirtualCamera camera) => _cameras.Add(camera);

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain) => _brains.Add(brain);

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    /// <summary>Ever-increasing stamps order activations and raises, which break ties between equal priorities.</summary>
    public long NextActivation() => ++_lastActivation;

    protected internal override void AfterLateUpdate(float dt)
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].RunPipeline(dt);
        }

        for (var i = 0; i < _brains.Count; i++)
        {
            _brains[i].UpdateView(_cameras, dt);
        }
    }
}
