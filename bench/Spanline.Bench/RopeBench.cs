/*
 * Compares two ways of spending 20 solver passes on one rope, then counts what resizing ropes
 * allocates. The comparison hangs a fresh rope for each figure and steps it directly through
 * StepOnce, with no world tick. BytesPerFrame instead runs whole frames: cursors change the
 * lengths, the world ticks, and the meshes are read. Both build on NewRope followed by Pin, in
 * that order, because Pin looks up particles that the rope has once it holds a blueprint and sits
 * under a solver.
 */
using System.Diagnostics;
using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Bench;

/// <summary>
/// Rope solver measurements, all in one run: the cost and stiffness of one physics step solved in 20
/// substeps of one pass, against the same rope solved in one step of 20 passes; and the bytes a frame
/// of ten ropes growing and shrinking allocates.
/// </summary>
public static class RopeBench
{
    private const float PhysicsStep = 0.02f;
    private const int Passes = 20;
    private const int TimedSteps = 4000;
    private const int Rounds = 5;

    public static void Run(TextWriter output)
    {
        output.WriteLine("Rope: one physics step of a 64-particle rope with bending (hanging from one pin)");
        // The last two arguments are the substeps and the passes in each: 20 x 1 here and 1 x 20
        // below, so both settings make 20 passes per physics step.
        var substepped = new RopeStepSettings(new Vector3(0f, -9.81f, 0f), 0.2f, Passes, 1);
        var plain = new RopeStepSettings(new Vector3(0f, -9.81f, 0f), 0.2f, 1, Passes);
        var substeppedStretch = SettledStretch(substepped);
        var plainStretch = SettledStretch(plain);

        // Alternate rounds so that a noisy neighbour slows both alike; keep each one's best round.
        var substeppedTime = double.MaxValue;
        var plainTime = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            substeppedTime = Math.Min(substeppedTime, MicrosecondsPerStep(substepped));
            plainTime = Math.Min(plainTime, MicrosecondsPerStep(plain));
        }

        output.WriteLine($"  {Passes} substeps x 1 pass : {substeppedTime,8:F2} us/step, stretch total {substeppedStretch.Total,8:P3}, worst segment {substeppedStretch.Segment,8:P3}");
        output.WriteLine($"  1 step x {Passes} passes    : {plainTime,8:F2} us/step, stretch total {plainStretch.Total,8:P3}, worst segment {plainStretch.Segment,8:P3}  (baseline)");
        output.WriteLine($"  cost ratio {substeppedTime / plainTime:F2} (goal <= 1), stretch ratio {substeppedStretch.Total / plainStretch.Total:F3} (goal <= 0.2)");

        output.WriteLine("Rope: allocations per frame, 10 ropes growing and shrinking through their cursors, meshes rebuilt");
        output.WriteLine($"  {BytesPerFrame():F1} bytes/frame after warm-up (goal 0)");
    }

    private static RopeActor HangingRope()
    {
        var world = new World();
        var solver = world.CreateObject("Solver").AddComponent<RopeSolver>();
        // 6.3 units at a resolution of 10 make 63 segments, hence the 64 particles in the heading.
        // This rope's length is never changed, so no spare particles are pooled.
        var rope = NewRope(world, solver, Vector3.Zero, new Vector3(0f, -6.3f, 0f), pooled: 0, withRenderer: false);
        Pin(rope, Body(world, Vector3.Zero), null);
        return rope;
    }

    private static (float Total, float Segment) SettledStretch(RopeStepSettings settings)
    {
        var rope = HangingRope();
        // 150 steps of 0.02 s let the rope hang for 3 simulated seconds before its stretch is
        // read.
        for (var i = 0; i < 150; i++)
        {
            StepOnce(rope, settings);
        }

        var segment = 0f;
        for (var k = 0; k < rope.ActiveParticleCount - 1; k++)
        {
            var span = Vector3.Distance(rope.GetElementPosition(k), rope.GetElementPosition(k + 1));
            // A segment of rest length 0.1 that spans 0.102 gives 0.02, printed as 2%. The maximum
            // starts from 0, so a rope with no stretched segment reports 0, whereas the total
            // returned beside it can be negative.
            segment = MathF.Max(segment, span / rope.GetSegmentRestLength(k) - 1f);
        }

        return (rope.CurrentLength / rope.RestLength - 1f, segment);
    }

    private static double MicrosecondsPerStep(RopeStepSettings settings)
    {
        var rope = HangingRope();
        // Untimed steps come first, to keep first-call compilation and the rope's initial settling
        // out of the figure.
        for (var i = 0; i < 200; i++)
        {
            StepOnce(rope, settings);
        }

        var watch = Stopwatch.StartNew();
        for (var i = 0; i < TimedSteps; i++)
        {
            StepOnce(rope, settings);
        }

        return watch.Elapsed.TotalMicroseconds / TimedSteps;
    }

    private static double BytesPerFrame()
    {
        var world = new World();
        var solver = world.CreateObject("Solver").AddComponent<RopeSolver>();
        var cursors = new List<RopeCursor>();
        for (var i = 0; i < 10; i++)
        {
            var start = Body(world, new Vector3(0f, 0f, i));
            var end = Body(world, new Vector3(3f, 0f, i));
            var rope = NewRope(world, solver, start.Transform.Position, end.Transform.Position, pooled: 60, withRenderer: true);
            Pin(rope, start, end);
            cursors.Add(rope.GetComponent<RopeCursor>()!);
        }

        var frame = 0;
        // The frame counter is captured, so the measured frames carry on the sine where the
        // warm-up left it. Lengths swing between 2.5 and 5.5 over about 126 frames, and the
        // shortest is less than the 3 units between the pins. This body runs inside the
        // measurement, so anything it allocated itself would be charged to the ropes.
        void Frame()
        {
            var length = 4f + 1.5f * MathF.Sin(frame++ * 0.05f);
            foreach (var cursor in cursors)
            {
                cursor.ChangeLength(length);
            }

            world.Tick(1f / 60f);

            // A mesh is built when read, as a drawer reads it after the frame.
            foreach (var cursor in cursors)
            {
                _ = cursor.GetComponent<ExtrudedRopeRenderer>()!.MeshVersion;
            }
        }

        // 300 frames are more than two full swings, so the longest length has been asked for, and
        // buffers have had the chance to grow to it, before counting starts.
        for (var i = 0; i < 300; i++)
        {
            Frame();
        }

        const int measured = 1200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measured; i++)
        {
            Frame();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)measured;
    }

    private static RopeCollider Body(World world, Vector3 position)
    {
        var body = world.CreateObject("Body").AddComponent<RopeCollider>();
        body.Transform.Position = position;
        return body;
    }

    private static RopeActor NewRope(World world, RopeSolver solver, Vector3 from, Vector3 to, int pooled, bool withRenderer)
    {
        var ropeObject = world.CreateObject("Rope");
        var rope = ropeObject.AddComponent<RopeActor>();
        ropeObject.AddComponent<RopeCursor>();
        if (withRenderer)
        {
            ropeObject.AddComponent<ExtrudedRopeRenderer>();
        }

        var blueprint = new RopeBlueprint { Resolution = 10f, PooledParticles = pooled };
        // Handles parallel to the span, a quarter of it long, keep the path between the two points
        // straight; for the hanging rope d is (0, -1.575, 0).
        var d = (to - from) * 0.25f;
        blueprint.Path.AddControlPoint(from, -d, d, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, ColorRGBA.White, "A");
        blueprint.Path.AddControlPoint(to, -d, d, Vector3.UnitY, 0.1f, 0.1f, 1f, 1, ColorRGBA.White, "B");
        blueprint.Path.FlushEvents();
        rope.Blueprint = blueprint;
        rope.Transform.SetParent(solver.Transform);
        return rope;
    }

    private static void Pin(RopeActor rope, RopeCollider start, RopeCollider? end)
    {
        var group = new PinConstraintGroup();
        group.AddConstraint(rope.SolverIndices[0], start, Vector3.Zero, Quaternion.Identity, 0f, 999f, float.PositiveInfinity);
        if (end is not null)
        {
            // ActiveParticleCount - 1 is the last particle in use, so the far pin holds the rope's
            // end and not a pooled spare.
            group.AddConstraint(rope.SolverIndices[rope.ActiveParticleCount - 1], end, Vector3.Zero, Quaternion.Identity, 0f, 999f, float.PositiveInfinity);
        }

        // Set after the constraints are added, so that the count takes in both ends, or the start
        // alone when end is null.
        group.ActiveCount = group.Count;
        rope.PinConstraints.AddGroup(group);
    }

    /// <summary>Steps the rope directly, so that only the solver is timed.</summary>
    private static void StepOnce(RopeActor rope, in RopeStepSettings settings) => XpbdRopeStepper.Step(rope, rope.Particles!, settings, PhysicsStep);
}
