using Spanline.Engine.Scene;

namespace Spanline.Engine.Rope;

/// <summary>Steps every rope under a solver each physics step and rebuilds the rope meshes after the frame's late updates.</summary>
internal sealed class RopeSystem : WorldSystem
{
    private readonly List<RopeActor> _actors = new();
    private readonly List<ExtrudedRopeRenderer> _renderers = new();
    private int _nextSolverIndex;

    public int ReserveSolverIndices(int count)
    {
        var first = _nextSolverIndex;
        _nextSolverIndex += count;
        return first;
    }

    public void Add(RopeActor actor) => _actors.Add(actor);

    public void Remove(RopeActor actor) => _actors.Remove(actor);

    public void Add(ExtrudedRopeRenderer renderer) => _renderers.Add(renderer);

    public void Remove(ExtrudedRopeRenderer renderer) => _renderers.Remove(renderer);

    protected internal override void FixedStep(float dt)
    {
        for (var i = 0; i < _actors.Count; i++)
        {
            var actor = _actors[i];
            var particles = actor.Particles;
            var solver = RopeSolver.Above(actor.Transform);
            if (particles is not null && solver is not null)
            {
                XpbdRopeStepper.Step(actor, particles, new RopeStepSettings(solver.Gravity, solver.Damping, solver.Substeps, solver.Iterations), dt);
            }
        }
    }

    protected internal override void AfterLateUpdate(float dt)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Rebuild();
        }
    }
}
