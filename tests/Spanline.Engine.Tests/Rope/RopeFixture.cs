/*
 * Builds the scene that the rope tests share and measures ropes in it. A test usually makes bodies
 * with AddBody and a rope with AddRope, ties them with Pin, moves time on with Run or GrowTo, and
 * then reads the rope directly or through the static measures. Pin needs a rope that already has
 * its solver indices, so it comes after AddRope. Time passes only through World.Tick, which Run
 * calls once per frame and GrowTo reaches through Run.
 */
using System.Numerics;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Tests.Rope;

/// <summary>A world with one rope solver, and ropes made the way the game makes them.</summary>
internal sealed class RopeFixture
{
    /// <summary>
    /// Seconds per frame, so 50 frames make a second and Run(3f) ticks 150 times.
    /// </summary>
    public const float Step = 0.02f;

    public RopeFixture(float damping = 0.2f)
    {
        World = new World();
        Solver = World.CreateObject("Solver").AddComponent<RopeSolver>();
        // The default damping is light, which keeps ropes lively; tests that wait for a rope to
        // come to rest pass a larger value.
        Solver.Damping = damping;
    }

    public World World { get; }

    public RopeSolver Solver { get; }

    public RopeCollider AddBody(Vector3 position)
    {
        var body = World.CreateObject("Body").AddComponent<RopeCollider>();
        body.Transform.Position = position;
        return body;
    }

    /// <summary>A straight rope from <paramref name="from"/> to <paramref name="to"/>, built away from the solver and then moved under it.</summary>
    public RopeActor AddRope(Vector3 from, Vector3 to, float resolution = 10f, int pooled = 0, float mass = 0.1f, Action<RopeActor>? configure = null)
    {
        var ropeObject = World.CreateObject("Rope");
        var rope = ropeObject.AddComponent<RopeActor>();
        ropeObject.AddComponent<ExtrudedRopeRenderer>();
        ropeObject.AddComponent<RopeCursor>();
        // Runs before the blueprint is assigned, so the settings are already in place when the
        // particles are made.
        configure?.Invoke(rope);
        var blueprint = new RopeBlueprint { Resolution = resolution, PooledParticles = pooled };
        // The path is in the rope's own space, while from and to are world points.
        var a = rope.Transform.InverseTransformPoint(from);
        var b = rope.Transform.InverseTransformPoint(to);
        // Both handles lie on the line between the ends, so the cubic stays straight.
        var d = (b - a) * 0.25f;
        blueprint.Path.Clear();
        blueprint.Path.AddControlPoint(a, -d, d, Vector3.UnitY, mass, mass, 1f, 1, ColorRGBA.White, "A");
        blueprint.Path.AddControlPoint(b, -d, d, Vector3.UnitY, mass, mass, 1f, 1, ColorRGBA.White, "B");
        blueprint.Path.FlushEvents();
        rope.Blueprint = blueprint;
        rope.Transform.SetParent(Solver.Transform);
        return rope;
    }

    /// <summary>Pins the rope's first particle to <paramref name="start"/> and, if given, its last to <paramref name="end"/>.</summary>
    public static PinConstraintGroup Pin(RopeActor rope, RopeCollider start, RopeCollider? end, float breakThreshold = float.PositiveInfinity, float compliance = 0f)
    {
        // Old pins go first, so a second call replaces them instead of adding to them.
        rope.PinConstraints.RemoveAllGroups();
        var group = new PinConstraintGroup();
        group.AddConstraint(rope.SolverIndices[0], start, Vector3.Zero, Quaternion.Identity, compliance, 999f, breakThreshold);
        if (end is not null)
        {
            // This index belongs to the last element only while the elements still follow the
            // order of SolverIndices, so pin before a cursor inserts or removes particles.
            group.AddConstraint(rope.SolverIndices[rope.ActiveParticleCount - 1], end, Vector3.Zero, Quaternion.Identity, compliance, 999f, breakThreshold);
        }

        // Only the first ActiveCount constraints of a group act, so the pins would not hold
        // without this.
        group.ActiveCount = group.Count;
        rope.PinConstraints.AddGroup(group);
        return group;
    }

    public void Run(float seconds, Action? eachFrame = null)
    {
        // Rounded, not truncated, because 0.02 has no exact float value and a quotient just under
        // a whole number would lose a frame.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            // The callback comes before the tick, so what it changes takes part in the same frame,
            // and what it reads is the state after the previous one.
            eachFrame?.Invoke();
            World.Tick(Step);
        }
    }

    /// <summary>Pays the rope out to <paramref name="length"/> over <paramref name="seconds"/>, a little every frame, as the game does.</summary>
    public void GrowTo(RopeActor rope, float length, float seconds)
    {
        var cursor = rope.GetComponent<RopeCursor>()!;
        var from = rope.RestLength;
        var frames = (int)MathF.Round(seconds / Step);
        var frame = 0;
        // The length is worked out from the starting length each time, so errors do not add up.
        // Growing from 3 to 4 in one second asks for 3.02 first and for 4 on the 50th frame.
        Run(seconds, () => cursor.ChangeLength(from + (length - from) * ++frame / frames));
    }

    public static float MaxSegmentStretch(RopeActor rope)
    {
        // Starting from 0 means that compressed segments do not count. A segment with rest length
        // 0.1 and span 0.11 gives 0.1; rest lengths must be above zero for the division.
        var worst = 0f;
        for (var k = 0; k < rope.ActiveParticleCount - 1; k++)
        {
            var rest = rope.GetSegmentRestLength(k) * rope.StretchingScale;
            var span = Vector3.Distance(rope.GetElementPosition(k), rope.GetElementPosition(k + 1));
            worst = MathF.Max(worst, (span - rest) / rest);
        }

        return worst;
    }

    /// <summary>
    /// Negative when the particles lie closer together than the rest length.
    /// </summary>
    public static float TotalStretch(RopeActor rope) => (rope.CurrentLength - rope.RestLength) / rope.RestLength;

    public static float MaxSpeed(RopeActor rope)
    {
        var fastest = 0f;
        for (var e = 0; e < rope.ActiveParticleCount; e++)
        {
            fastest = MathF.Max(fastest, rope.GetElementVelocity(e).Length());
        }

        return fastest;
    }

    public static bool AllFinite(RopeActor rope)
    {
        for (var e = 0; e < rope.ActiveParticleCount; e++)
        {
            var x = rope.GetElementPosition(e);
            var v = rope.GetElementVelocity(e);
            // One test is enough for six numbers, since a NaN or an infinity among them leaves the
            // sum non-finite.
            if (!float.IsFinite(x.X + x.Y + x.Z + v.X + v.Y + v.Z))
            {
                return false;
            }
        }

        return true;
    }
}
