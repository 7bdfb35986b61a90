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

    /// <summary>Mean force the pin put on its particle over the last step, in newtons.</summary>
    public Vector3 Force;
}
