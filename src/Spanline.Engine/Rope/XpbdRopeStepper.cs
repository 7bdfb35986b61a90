using System.Numerics;
using System.Runtime.CompilerServices;
using Spanline.Engine.Physics;
using Spanline.Engine.Scene;

namespace Spanline.Engine.Rope;

/// <summary>
/// One physics step of one rope by extended position-based dynamics: per substep, predict the
/// particles under gravity, project the distance, bend and spring-pin constraints (with compliance,
/// so stiffness does not depend on the substep count), keep the particles out of the contact boxes,
/// then take velocities from the moves.
/// Rigid pins make their particle kinematic: it follows its body and weighs nothing to the constraints.
/// The sweeps over the particles are compiled optimised at their first call: left to the runtime, a
/// process's first seconds of ropes would run them unoptimised, several times slower, while it waits to
/// recompile them.
/// </summary>
internal static class XpbdRopeStepper
{
    // Below this a segment or a bend offset has no usable direction; its constraint waits a substep.
    private const float MinDirectionLength = 1e-9f;

    private const float OneThird = 1f / 3f;

    /// <param name="contacts">The boxes the rope may touch in this step; empty when it has no surface collisions.</param>
    public static void Step(RopeActor actor, RopeParticleBuffer p, in RopeStepSettings settings, float dt, ReadOnlySpan<ColliderShape> contacts = default)
    {
        var friction = actor.CollisionMaterial?.Friction ?? 0f;
        var substeps = settings.Substeps;
        var h = dt / substeps;
        var invH = 1f / h;
        var invH2 = invH * invH;
        var damping = MathF.Max(0f, 1f - settings.Damping * h);
        var gravityStep = settings.Gravity * h;

        // Which pins act cannot change within the step, so a rope without them skips their passes.
        var (pinned, springs) = PreparePins(actor, p);
        TakeStepWeights(p);
        var bends = actor.BendConstraintsEnabled;
        var distances = actor.DistanceConstraintsEnabled;
        var tearing = actor.TearingEnabled && distances;
        var bendAlpha = actor.BendCompliance * invH2;
        var stretchAlpha = actor.StretchCompliance * invH2;
        if (tearing)
        {
            Array.Clear(p.Tensions, 0, p.SegmentCount);
        }

        for (var s = 0; s < substeps; s++)
        {
            var blend = (s + 1) / (float)substeps;
            var motion = new SubstepMotion(s > 0, blend, damping, gravityStep, h, invH);

            // The first bend sweep predicts each particle just before its bends first reach it, which
            // spares the substep a pass of its own over the particles; without bends, that pass runs.
            if (!bends)
            {
                Predict(p, motion);
            }

            for (var iteration = 0; iteration < settings.Iterations; iteration++)
            {
                var first = iteration == 0;

                // Bends first: whatever they do to the segment lengths, the distances then put right.
                if (bends && distances)
                {
                    if (first)
                    {
                        SolveBendsThenDistances<FirstPass>(actor, p, bendAlpha, motion, blend, stretchAlpha);
                    }
                    else
                    {
                        SolveBendsThenDistances<LaterPass>(actor, p, bendAlpha, motion, blend, stretchAlpha);
                    }
                }
                else if (bends)
                {
                    if (first)
                    {
                        SolveBends<FirstPass>(actor, p, bendAlpha, motion);
                    }
                    else
                    {
                        SolveBends<LaterPass>(actor, p, bendAlpha, motion);
                    }
                }
                else if (distances)
                {
                    if (first)
                    {
                        SolveDistances<FirstPass>(actor, p, blend, stretchAlpha);
                    }
                    else
                    {
                        SolveDistances<LaterPass>(actor, p, blend, stretchAlpha);
                    }
                }

                if (springs)
                {
                    SolveSpringPins(actor, p, blend, invH2, first);
                }
            }

            if (contacts.Length > 0)
            {
                RopeContacts.Solve(p, contacts, friction);
            }

            if (pinned)
            {
                AccumulatePinMultipliers(actor, p, blend, invH2);
            }

            if (tearing)
            {
                AccumulateTensions(p);
            }
        }

        UpdateVelocities(p, invH);
        FinishPins(actor, p, settings.Gravity, dt, invH2 / substeps, substeps);
        if (tearing)
        {
            RopeTearing.Apply(actor, p, invH2 / substeps);
        }

        Array.Copy(p.RestLengths, p.RestStarts, p.SegmentCount);
    }

    /// <summary>Marks the rigidly pinned particles; tells whether any pin acts this step, and whether any of them is a spring.</summary>
    private static (bool Pinned, bool Springs) PreparePins(RopeActor actor, RopeParticleBuffer p)
    {
        var pinned = false;
        var springs = false;
        for (var k = 0; k < p.KinematicCount; k++)
        {
            p.IsKinematic[p.KinematicSlots[k]] = false;
        }

        p.KinematicCount = 0;
        var set = actor.PinConstraints;
        for (var g = 0; g < set.GroupCount; g++)
        {
            var pins = set.GetGroup(g).ActivePins;
            for (var i = 0; i < pins.Length; i++)
            {
                ref var pin = ref pins[i];
                pin.ForceSum = Vector3.Zero;
                pin.DistanceBeforeSum = pin.DistanceAfterSum = 0f;
                pin.BendBeforeSum = pin.BendOnSum = pin.BendAfterSum = 0f;
                if (!IsActing(pin, actor, p))
                {
                    continue;
                }

                pinned = true;
                springs |= pin.LinearCompliance > 0f;
                var slot = pin.SolverIndex - actor.SolverBase;
                pin.Target = pin.Body.GetWorldPoint(pin.Offset);
                pin.StartVelocity = p.Velocities[slot];
                if (!pin.HasPreviousTarget)
                {
                    // A new pin draws its particle over to the body across the step, not in one substep's leap.
                    pin.PreviousTarget = p.Positions[slot];
                    pin.HasPreviousTarget = true;
                }

                if (pin.LinearCompliance == 0f)
                {
                    if (!p.IsKinematic[slot])
                    {
                        p.IsKinematic[slot] = true;
                        p.KinematicSlots[p.KinematicCount++] = slot;
                    }

                    p.KinematicFrom[slot] = pin.PreviousTarget;
                    p.KinematicTo[slot] = pin.Target;
                }
            }
        }

        return (pinned, springs);
    }

    /// <summary>Each particle's weight in this step's constraints, once the step's rigid pins are known.</summary>
    private static void TakeStepWeights(RopeParticleBuffer p)
    {
        for (var e = 0; e < p.Count; e++)
        {
            var i = p.Chain[e];
            p.StepWeights[i] = p.IsKinematic[i] ? 0f : p.InverseMasses[i];
        }
    }

    internal static bool IsActing(in PinConstraintData pin, RopeActor actor, RopeParticleBuffer p) =>
        !pin.IsBroken && Component.IsAlive(pin.Body) && p.ElementOfSlot[pin.SolverIndex - actor.SolverBase] >= 0;

    /// <summary>
    /// Takes each particle's velocity from its last substep's move (or, on the first, from the step
    /// before) and moves it under gravity; a rigidly pinned one is put where its body is along the step.
    /// </summary>
    private readonly struct SubstepMotion(bool afterSubstep, float blend, float damping, Vector3 gravityStep, float h, float invH)
    {
        /// <summary>Moves the particle in slot <paramref name="i"/> on; returns where it now is.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector3 Apply(RopeParticleBuffer p, int i)
        {
            var position = p.Positions[i];
            var velocity = (afterSubstep ? (position - p.StartPositions[i]) * invH : p.Velocities[i]) * damping + gravityStep;
            p.StartPositions[i] = position;
            var predicted = p.IsKinematic[i] ? Vector3.Lerp(p.KinematicFrom[i], p.KinematicTo[i], blend) : position + velocity * h;
            p.Positions[i] = predicted;
            return predicted;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Predict(RopeParticleBuffer p, in SubstepMotion motion)
    {
        for (var e = 0; e < p.Count; e++)
        {
            motion.Apply(p, p.Chain[e]);
        }
    }

    /// <summary>
    /// Whether a sweep is the first of its substep. The first starts every multiplier from zero, so it
    /// need not read them and drops their term from the update; as a type argument, the choice is made
    /// when the sweep is compiled rather than at every constraint.
    /// </summary>
    private interface IPass
    {
        static abstract bool First { get; }
    }

    private readonly struct FirstPass : IPass
    {
        public static bool First => true;
    }

    private readonly struct LaterPass : IPass
    {
        public static bool First => false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SolveDistances<TPass>(RopeActor actor, RopeParticleBuffer p, float blend, float alpha)
        where TPass : struct, IPass
    {
        if (p.Count == 0)
        {
            return;
        }

        var x = p.Positions;
        var scale = actor.StretchingScale;
        var slack = 1f - actor.MaxCompression;
        var xa = x[p.Chain[0]];
        for (var k = 0; k < p.SegmentCount; k++)
        {
            Distance<TPass>(p, k, ref xa, blend, alpha, scale, slack);
        }
    }

    /// <summary>
    /// Bending as the middle particle's distance from the centroid of its triple: zero on a straight
    /// line, cheap (one square root), and it moves all three particles without changing their momentum.
    /// The first pass of a substep also predicts each particle just before its first bend reaches it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SolveBends<TPass>(RopeActor actor, RopeParticleBuffer p, float alpha, in SubstepMotion motion)
        where TPass : struct, IPass
    {
        if (!BeginBends<TPass>(p, motion, out var xa, out var xb))
        {
            return;
        }

        var allowance = actor.MaxBending;
        for (var e = 1; e < p.Count - 1; e++)
        {
            Bend<TPass>(p, e, ref xa, ref xb, alpha, allowance, motion);
        }
    }

    /// <summary>
    /// The bend sweep and then the distance sweep, run as one: a segment's distance is solved as soon as the
    /// last bend that moves its particles is done, so the two chains of dependent operations overlap. No
    /// particle or multiplier sees another order of updates than in the two sweeps one after the other: the
    /// distance of segment k comes after bend k + 2, the last to move particle k + 1, and before bend k + 3,
    /// the first to touch a particle past it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SolveBendsThenDistances<TPass>(RopeActor actor, RopeParticleBuffer p, float bendAlpha, in SubstepMotion motion, float blend, float stretchAlpha)
        where TPass : struct, IPass
    {
        if (!BeginBends<TPass>(p, motion, out var bendA, out var bendB))
        {
            SolveDistances<TPass>(actor, p, blend, stretchAlpha);
            return;
        }

        var allowance = actor.MaxBending;
        var scale = actor.StretchingScale;
        var slack = 1f - actor.MaxCompression;
        var count = p.Count;
        Bend<TPass>(p, 1, ref bendA, ref bendB, bendAlpha, allowance, motion);
        var distanceA = p.Positions[p.Chain[0]];
        for (var e = 2; e < count - 1; e++)
        {
            Bend<TPass>(p, e, ref bendA, ref bendB, bendAlpha, allowance, motion);
            Distance<TPass>(p, e - 2, ref distanceA, blend, stretchAlpha, scale, slack);
        }

        for (var k = Math.Max(0, count - 3); k < count - 1; k++)
        {
            Distance<TPass>(p, k, ref distanceA, blend, stretchAlpha, scale, slack);
        }
    }

    /// <summary>
    /// The distance constraint of segment <paramref name="k"/>. <paramref name="xa"/> is the near particle's
    /// position, carried in a register from the segment before, since reloading what was just stored would
    /// lengthen the chain of dependent operations; it comes back as the far particle's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Distance<TPass>(RopeParticleBuffer p, int k, ref Vector3 xa, float blend, float alpha, float scale, float slack)
        where TPass : struct, IPass
    {
        var x = p.Positions;
        var a = p.Chain[k];
        var b = p.Chain[k + 1];
        var xb = x[b];
        var near = xa;
        xa = xb;
        if (TPass.First)
        {
            p.DistanceLambdas[k] = 0f;
        }

        if (p.IsTorn[k])
        {
            return;
        }

        var w = p.StepWeights;
        var wa = w[a];
        var wb = w[b];
        var delta = xb - near;
        var length = delta.Length();
        if (wa + wb == 0f || length < MinDirectionLength)
        {
            return;
        }

        var rest = (p.RestStarts[k] + (p.RestLengths[k] - p.RestStarts[k]) * blend) * scale;
        var c = length - rest;
        if (c < 0f)
        {
            var shortest = rest * slack;
            c = length < shortest ? length - shortest : 0f;
            if (c == 0f)
            {
                return;
            }
        }

        // From a zero multiplier the update is -c / (w + alpha), written so that the negation stays
        // off the chain of dependent operations that sets the sweep's pace.
        float deltaLambda;
        if (TPass.First)
        {
            deltaLambda = c / -(wa + wb + alpha);
            p.DistanceLambdas[k] = deltaLambda;
        }
        else
        {
            var lambda = p.DistanceLambdas[k];
            deltaLambda = (-c - alpha * lambda) / (wa + wb + alpha);
            p.DistanceLambdas[k] = lambda + deltaLambda;
        }

        var correction = delta * (deltaLambda / length);
        near -= correction * wa;
        xb += correction * wb;
        x[a] = near;
        x[b] = xb;
        xa = xb;
    }

    /// <summary>Predicts the first two particles on the first pass; tells whether the rope has a bend, and gives its first two particles' positions.</summary>
    private static bool BeginBends<TPass>(RopeParticleBuffer p, in SubstepMotion motion, out Vector3 xa, out Vector3 xb)
        where TPass : struct, IPass
    {
        var count = p.Count;
        if (TPass.First)
        {
            for (var e = 0; e < Math.Min(2, count); e++)
            {
                motion.Apply(p, p.Chain[e]);
            }
        }

        if (count < 3)
        {
            xa = xb = default;
            return false;
        }

        xa = p.Positions[p.Chain[0]];
        xb = p.Positions[p.Chain[1]];
        return true;
    }

    /// <summary>
    /// The bend centred on element <paramref name="e"/>. Its first two particles are the bend before's last two:
    /// <paramref name="xa"/> and <paramref name="xb"/> carry them in registers, and come back as the next bend's.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Bend<TPass>(RopeParticleBuffer p, int e, ref Vector3 xa, ref Vector3 xb, float alpha, float allowance, in SubstepMotion motion)
        where TPass : struct, IPass
    {
        var x = p.Positions;
        var chain = p.Chain;
        var a = chain[e - 1];
        var b = chain[e];
        var c = chain[e + 1];
        Vector3 xc;
        if (TPass.First)
        {
            xc = motion.Apply(p, c);
            p.BendLambdas[e] = 0f;
        }
        else
        {
            xc = x[c];
        }

        var first = xa;
        var middle = xb;
        xa = xb;
        xb = xc;
        if (p.IsTorn[e - 1] || p.IsTorn[e])
        {
            return;
        }

        var offset = middle - (first + middle + xc) * OneThird;
        var length = offset.Length();
        var violation = length - allowance;
        if (violation <= 0f || length < MinDirectionLength)
        {
            return;
        }

        var w = p.StepWeights;
        var wa = w[a];
        var wb = w[b];
        var wc = w[c];

        // Gradients: 2/3 n on the middle particle, -1/3 n on each neighbour.
        var weight = (wa + wc) * (1f / 9f) + wb * (4f / 9f);
        if (weight == 0f)
        {
            return;
        }

        float deltaLambda;
        if (TPass.First)
        {
            deltaLambda = violation / -(weight + alpha);
            p.BendLambdas[e] = deltaLambda;
        }
        else
        {
            var lambda = p.BendLambdas[e];
            deltaLambda = (-violation - alpha * lambda) / (weight + alpha);
            p.BendLambdas[e] = lambda + deltaLambda;
        }

        var n = offset * (deltaLambda / length);
        first -= n * (wa * OneThird);
        middle += n * (wb * 2f * OneThird);
        xc -= n * (wc * OneThird);
        x[a] = first;
        x[b] = middle;
        x[c] = xc;
        xa = middle;
        xb = xc;
    }

    private static void SolveSpringPins(RopeActor actor, RopeParticleBuffer p, float blend, float invH2, bool first)
    {
        var set = actor.PinConstraints;
        for (var g = 0; g < set.GroupCount; g++)
        {
            var pins = set.GetGroup(g).ActivePins;
            for (var i = 0; i < pins.Length; i++)
            {
                ref var pin = ref pins[i];
                if (first)
                {
                    pin.Lambda = 0f;
                }

                if (pin.LinearCompliance == 0f || !IsActing(pin, actor, p))
                {
                    continue;
                }

                var slot = pin.SolverIndex - actor.SolverBase;
                if (p.IsKinematic[slot])
                {
                    continue;
                }

                var target = Vector3.Lerp(pin.PreviousTarget, pin.Target, blend);
                var delta = p.Positions[slot] - target;
                var length = delta.Length();
                if (length < MinDirectionLength)
                {
                    continue;
                }

                var w = p.InverseMasses[slot];
                var alpha = pin.LinearCompliance * invH2;
                var deltaLambda = (-length - alpha * pin.Lambda) / (w + alpha);
                pin.Lambda += deltaLambda;
                p.Positions[slot] += delta * (w * deltaLambda / length);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void UpdateVelocities(RopeParticleBuffer p, float invH)
    {
        for (var e = 0; e < p.Count; e++)
        {
            var i = p.Chain[e];
            p.Velocities[i] = (p.Positions[i] - p.StartPositions[i]) * invH;
        }
    }

    /// <summary>
    /// A spring pin adds its force each substep. A rigid pin's particle did not yield, so its force is
    /// found at the end from what its constraints pulled; here their multipliers are summed.
    /// </summary>
    private static void AccumulatePinMultipliers(RopeActor actor, RopeParticleBuffer p, float blend, float invH2)
    {
        var set = actor.PinConstraints;
        var distances = actor.DistanceConstraintsEnabled;
        var bends = actor.BendConstraintsEnabled;
        for (var g = 0; g < set.GroupCount; g++)
        {
            var pins = set.GetGroup(g).ActivePins;
            for (var i = 0; i < pins.Length; i++)
            {
                ref var pin = ref pins[i];
                if (!IsActing(pin, actor, p))
                {
                    continue;
                }

                var slot = pin.SolverIndex - actor.SolverBase;
                if (!p.IsKinematic[slot])
                {
                    var delta = p.Positions[slot] - Vector3.Lerp(pin.PreviousTarget, pin.Target, blend);
                    var length = delta.Length();
                    pin.ForceSum += length < MinDirectionLength ? Vector3.Zero : delta * (pin.Lambda * invH2 / length);
                    continue;
                }

                var e = p.ElementOfSlot[slot];
                if (distances)
                {
                    pin.DistanceBeforeSum += e > 0 ? p.DistanceLambdas[e - 1] : 0f;
                    pin.DistanceAfterSum += e < p.Count - 1 ? p.DistanceLambdas[e] : 0f;
                }

                if (bends)
                {
                    pin.BendBeforeSum += e - 1 >= 1 ? p.BendLambdas[e - 1] : 0f;
                    pin.BendOnSum += e >= 1 && e <= p.Count - 2 ? p.BendLambdas[e] : 0f;
                    pin.BendAfterSum += e + 1 <= p.Count - 2 ? p.BendLambdas[e + 1] : 0f;
                }
            }
        }
    }

    /// <summary>
    /// The rigid pin's mean force: what it took to move the particle as it moved, against gravity and the
    /// pull of its constraints (gradient × summed multiplier, the gradients taken at the step's end).
    /// </summary>
    private static Vector3 RigidPinForce(RopeActor actor, RopeParticleBuffer p, in PinConstraintData pin, Vector3 gravity, float dt, float multiplierToForce)
    {
        var x = p.Positions;
        var chain = p.Chain;
        var slot = pin.SolverIndex - actor.SolverBase;
        var e = p.ElementOfSlot[slot];
        var me = x[slot];
        var pull = Vector3.Zero;
        if (actor.DistanceConstraintsEnabled)
        {
            if (e > 0 && !p.IsTorn[e - 1])
            {
                pull += Direction(me - x[chain[e - 1]]) * pin.DistanceBeforeSum;
            }

            if (e < p.Count - 1 && !p.IsTorn[e])
            {
                pull -= Direction(x[chain[e + 1]] - me) * pin.DistanceAfterSum;
            }
        }

        if (actor.BendConstraintsEnabled)
        {
            pull += BendGradient(p, e - 1, -OneThird) * pin.BendBeforeSum;
            pull += BendGradient(p, e, 2f * OneThird) * pin.BendOnSum;
            pull += BendGradient(p, e + 1, -OneThird) * pin.BendAfterSum;
        }

        var acceleration = (p.Velocities[slot] - pin.StartVelocity) / dt;
        return p.Masses[slot] * (acceleration - gravity) - pull * multiplierToForce;
    }

    /// <summary>Gradient of the bend centred on element <paramref name="centre"/>, scaled by <paramref name="share"/>; zero where there is no such bend.</summary>
    private static Vector3 BendGradient(RopeParticleBuffer p, int centre, float share)
    {
        if (centre < 1 || centre > p.Count - 2 || p.IsTorn[centre - 1] || p.IsTorn[centre])
        {
            return Vector3.Zero;
        }

        var x = p.Positions;
        var chain = p.Chain;
        var offset = x[chain[centre]] - (x[chain[centre - 1]] + x[chain[centre]] + x[chain[centre + 1]]) * OneThird;
        return Direction(offset) * share;
    }

    private static Vector3 Direction(Vector3 v)
    {
        var length = v.Length();
        return length < MinDirectionLength ? Vector3.Zero : v / length;
    }

    private static void AccumulateTensions(RopeParticleBuffer p)
    {
        for (var k = 0; k < p.SegmentCount; k++)
        {
            // A stretched segment has a negative multiplier; pushing apart is no tension.
            p.Tensions[k] += MathF.Max(0f, -p.DistanceLambdas[k]);
        }
    }

    private static void FinishPins(RopeActor actor, RopeParticleBuffer p, Vector3 gravity, float dt, float multiplierToForce, int substeps)
    {
        var set = actor.PinConstraints;
        for (var g = 0; g < set.GroupCount; g++)
        {
            var pins = set.GetGroup(g).ActivePins;
            for (var i = 0; i < pins.Length; i++)
            {
                ref var pin = ref pins[i];
                if (!IsActing(pin, actor, p))
                {
                    continue;
                }

                pin.Force = p.IsKinematic[pin.SolverIndex - actor.SolverBase]
                    ? RigidPinForce(actor, p, pin, gravity, dt, multiplierToForce)
                    : pin.ForceSum / substeps;
                pin.PreviousTarget = pin.Target;
                if (pin.Force.Length() > pin.BreakThreshold)
                {
                    pin.IsBroken = true;
                    pin.Force = Vector3.Zero;
                }
            }
        }
    }
}
