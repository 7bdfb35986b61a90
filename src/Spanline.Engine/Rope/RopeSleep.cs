using System.Numerics;

namespace Spanline.Engine.Rope;

/// <summary>
/// Whether a rope lies still enough to stop stepping it. A rope falls asleep once no particle has left
/// the spot it held <see cref="StepsToSleep"/> steps ago by more than <see cref="RestDistance"/>; it wakes
/// when a pin's body moves, a pin starts or stops acting, or its solver's settings change (its cursor,
/// its blueprint and its own settings wake it directly). Contact boxes count as scenery: moving one
/// does not wake the ropes lying on it.
/// </summary>
internal sealed class RopeSleep
{
    // A centimetre: below what the eye sees at the game's distances, and twenty times the shiver. A rope
    // that creeps slower than this into its last sag is frozen a little short of it, which nobody sees.
    public const float RestDistance = 0.01f;

    // Half a second, longer than half a swing of a bridge's sag: a swinging rope leaves its anchors within it.
    public const int StepsToSleep = 25;

    private int _stillSteps;
    private RopeSolver? _solver;
    private int _solverVersion;
    private int _actingPins;
    private Vector3[] _anchors = [];
    private RopeParticleBuffer? _anchoredBuffer;

    public bool IsAsleep { get; private set; }

    /// <summary>Makes room for the anchors of a rope of <paramref name="capacity"/> particle slots, while the rope is built.</summary>
    public void Prepare(int capacity)
    {
        if (_anchors.Length < capacity)
        {
            _anchors = new Vector3[capacity];
        }

        _anchoredBuffer = null;
        Wake();
    }

    public void Wake()
    {
        IsAsleep = false;
        _stillSteps = 0;
    }

    /// <summary>Counts the step towards sleep, or starts the count again if the rope moved in it.</summary>
    public void AfterStep(RopeActor actor, RopeParticleBuffer p, RopeSolver solver)
    {
        if (!StayedPut(p))
        {
            // This step's positions are the new anchors: it counts as the first still one.
            _stillSteps = 1;
            SumRestForces(actor, restart: true);
            return;
        }

        SumRestForces(actor, restart: false);
        if (++_stillSteps < StepsToSleep)
        {
            return;
        }

        IsAsleep = true;
        KeepMeanRestForces(actor);
        _solver = solver;
        _solverVersion = solver.Version;
        _actingPins = CountActingPins(actor, p, moved: out _);
        for (var e = 0; e < p.Count; e++)
        {
            p.Velocities[p.Chain[e]] = Vector3.Zero;
        }
    }

    /// <summary>Whether something moved the sleeping rope's world since it fell asleep.</summary>
    public bool IsDisturbed(RopeActor actor, RopeParticleBuffer p, RopeSolver solver) =>
        !ReferenceEquals(solver, _solver) || solver.Version != _solverVersion ||
        CountActingPins(actor, p, out var moved) != _actingPins || moved;

    /// <summary>A pin's force rings a little while its rope lies still; the mean over the still steps is the force at rest.</summary>
    private static void SumRestForces(RopeActor actor, bool restart)
    {
        var set = actor.PinConstraints;
        for (var g = 0; g < set.GroupCount; g++)
        {
            foreach (ref var pin in set.GetGroup(g).ActivePins)
            {
                pin.RestForceSum = restart ? pin.Force : pin.RestForceSum + pin.Force;
            }
        }
    }

    private static void KeepMeanRestForces(RopeActor actor)
    {
        var set = actor.PinConstraints;
        for (var g = 0; g < set.GroupCount; g++)
        {
            foreach (ref var pin in set.GetGroup(g).ActivePins)
            {
                pin.Force = pin.RestForceSum / StepsToSleep;
            }
        }
    }

    private static int CountActingPins(RopeActor actor, RopeParticleBuffer p, out bool moved)
    {
        moved = false;
        var acting = 0;
        var set = actor.PinConstraints;
        for (var g = 0; g < set.GroupCount; g++)
        {
            var pins = set.GetGroup(g).ActivePins;
            for (var i = 0; i < pins.Length; i++)
            {
                ref readonly var pin = ref pins[i];
                if (!XpbdRopeStepper.IsActing(pin, actor, p))
                {
                    continue;
                }

                acting++;
                moved |= pin.Body.GetWorldPoint(pin.Offset) != pin.PreviousTarget;
            }
        }

        return acting;
    }

    /// <summary>
    /// Whether every particle is still within <see cref="RestDistance"/> of where it was when the count
    /// began; if not, the count begins again from here. Distance from a fixed point rather than speed: a
    /// single constraint pass leaves a resting rope a shiver of a fraction of a millimetre that comes to
    /// nothing, while a sway carries the rope away and back.
    /// </summary>
    private bool StayedPut(RopeParticleBuffer p)
    {
        var still = _stillSteps > 0 && ReferenceEquals(_anchoredBuffer, p);
        for (var e = 0; e < p.Count && still; e++)
        {
            var slot = p.Chain[e];
            still = Vector3.DistanceSquared(p.Positions[slot], _anchors[slot]) <= RestDistance * RestDistance;
        }

        if (!still)
        {
            for (var e = 0; e < p.Count; e++)
            {
                var slot = p.Chain[e];
                _anchors[slot] = p.Positions[slot];
            }

            _anchoredBuffer = p;
        }

        return still;
    }
}
