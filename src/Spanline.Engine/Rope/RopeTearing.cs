/*
 * Runs at the end of a step on the tensions XpbdRopeStepper summed over its substeps, and only
 * sets torn flags, which the next step's constraints skip.
 */
namespace Spanline.Engine.Rope;

/// <summary>Breaks the segments whose mean tension over the step passed the rope's resistance, the most strained first.</summary>
internal static class RopeTearing
{
    public static void Apply(RopeActor actor, RopeParticleBuffer p, float tensionToForce)
    {
        // A rate of 0.1 on 5 segments truncates to 0, so one may still tear.
        var limit = Math.Max(1, (int)(actor.TearRate * p.SegmentCount));
        var threshold = actor.TearResistanceMultiplier;
        for (var torn = 0; torn < limit; torn++)
        {
            var worst = -1;
            var worstForce = threshold;
            for (var k = 0; k < p.SegmentCount; k++)
            {
                var force = p.Tensions[k] * tensionToForce;
                if (!p.IsTorn[k] && force > worstForce)
                {
                    worst = k;
                    worstForce = force;
                }
            }

            if (worst < 0)
            {
                return;
            }

            // Tensions stay as they were, so this flag keeps the next pass from picking the
            // segment again.
            p.IsTorn[worst] = true;
        }
    }
}
