using System.Numerics;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Rope;

/// <summary>
/// Steps every rope under a solver each physics step, except those asleep. A rope with surface collisions is handed only
/// the contact boxes near it, so its cost does not grow with the size of the level.
/// </summary>
internal sealed class RopeSystem : WorldSystem
{
    // How far beyond its particles' bounds a rope looks for boxes: more than a particle moves in a step.
    private const float ContactReach = 0.5f;

    private readonly List<RopeActor> _actors = new();
    private readonly List<RopeContactBox> _boxes = new();
    private ColliderShape[] _shapes = [];
    private ColliderShape[] _near = [];
    private int _nextSolverIndex;

    public int ReserveSolverIndices(int count)
    {
        var first = _nextSolverIndex;
        _nextSolverIndex += count;
        return first;
    }

    public void Add(RopeActor actor) => _actors.Add(actor);

    public void Remove(RopeActor actor) => _actors.Remove(actor);

    /// <summary>The box's room in the shape lists is made now, while the level is built, not at the first rope's step.</summary>
    public void Add(RopeContactBox box)
    {
        _boxes.Add(box);
        if (_shapes.Length < _boxes.Count)
        {
            _shapes = new ColliderShape[Math.Max(_boxes.Count, _shapes.Length * 2)];
            _near = new ColliderShape[_shapes.Length];
        }
    }

    public void Remove(RopeContactBox box) => _boxes.Remove(box);

    protected internal override void FixedStep(float dt)
    {
        var shapesReady = false;
        for (var i = 0; i < _actors.Count; i++)
        {
            var actor = _actors[i];
            var particles = actor.Particles;
            var solver = RopeSolver.Above(actor.Transform);
            if (particles is null || solver is null)
            {
                continue;
            }

            var sleep = actor.Sleep;
            if (sleep.IsAsleep)
            {
                if (!sleep.IsDisturbed(actor, particles, solver))
                {
                    continue;
                }

                sleep.Wake();
            }

            var contacts = 0;
            if (actor.SurfaceCollisions && _boxes.Count > 0)
            {
                if (!shapesReady)
                {
                    ComputeShapes();
                    shapesReady = true;
                }

                contacts = GatherNear(particles);
            }

            XpbdRopeStepper.Step(actor, particles, new RopeStepSettings(solver.Gravity, solver.Damping, solver.Substeps, solver.Iterations), dt, _near.AsSpan(0, contacts));
            actor.MarkStepped();
            sleep.AfterStep(actor, particles, solver);
        }
    }

    private void ComputeShapes()
    {
        for (var b = 0; b < _boxes.Count; b++)
        {
            _shapes[b] = _boxes[b].ComputeShape();
        }
    }

    /// <summary>Copies the boxes that reach into the rope's bounds to the front of the near list; returns how many.</summary>
    private int GatherNear(RopeParticleBuffer p)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var e = 0; e < p.Count; e++)
        {
            var x = p.Positions[p.Chain[e]];
            min = Vector3.Min(min, x);
            max = Vector3.Max(max, x);
        }

        var reach = new Vector3(ContactReach);
        min -= reach;
        max += reach;
        var count = 0;
        for (var b = 0; b < _boxes.Count; b++)
        {
            ref readonly var shape = ref _shapes[b];
            if (shape.BoundsMin.X <= max.X && shape.BoundsMax.X >= min.X &&
                shape.BoundsMin.Y <= max.Y && shape.BoundsMax.Y >= min.Y &&
                shape.BoundsMin.Z <= max.Z && shape.BoundsMax.Z >= min.Z)
            {
                _near[count++] = shape;
            }
        }

        return count;
    }
}
