using System.Numerics;

namespace Spanline.Engine.Rope;

/// <summary>One pin's settings and its state between steps.</summary>
internal struct PinConstraintData
{
    public int SolverIndex;
    public RopeCollider Body;
    public Vector3 Offset;
    public Quaternion RestRotation;
    public float LinearCompliance;
    public float RotationalCompliance;
    public float BreakThreshold;
    public bool IsBroken;

    /// <summary>The body point at the end of the last step; the next step moves the particle on from there.</summary>
    public Vector3 PreviousTarget;
    public bool HasPreviousTarget;
    public Vector3 Target;
    public float Lambda;
    public Vector3 ForceSum;

    /// <summary>A rigid pin's particle velocity when the step began.</summary>
    public Vector3 StartVelocity;

    /// <summary>
    /// A rigid pin's multipliers of the constraints on its particle, summed over the step's substeps:
    /// the distances before and after it, and the bends centred before, on and after it.
    /// </summary>
    public float DistanceBeforeSum;
    public float DistanceAfterSum;
    public float BendBeforeSum;
    public float BendOnSum;
    public float BendAfterSum;

    /// <summary>Mean force the pin put on its particle over the last step, in newtons.</summary>
    public Vector3 Force;

    /// <summary>The forces summed over the steps that the rope has lain still; asleep, it keeps their mean.</summary>
    public Vector3 RestForceSum;
}
