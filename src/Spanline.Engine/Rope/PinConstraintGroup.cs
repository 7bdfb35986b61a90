using System.Numerics;
using System.Runtime.InteropServices;

namespace Spanline.Engine.Rope;

/// <summary>
/// A batch of pins, each holding one rope particle at a point fixed in a body's space. Only the
/// first <see cref="ActiveCount"/> pins act. Particles carry no orientation, so the rest rotation
/// and the rotational compliance are kept with the pin but do not act.
/// </summary>
public sealed class PinConstraintGroup
{
    private readonly List<PinConstraintData> _pins = new();
    private int _activeCount;

    public int Count => _pins.Count;

    public int ActiveCount
    {
        get => _activeCount;
        set
        {
            _activeCount = Math.Clamp(value, 0, _pins.Count);
            Owner?.Touch();
        }
    }

    internal RopeActor? Owner { get; set; }

    /// <summary>
    /// Adds a pin of the particle with solver index <paramref name="particleSolverIndex"/>. A linear
    /// compliance of 0 holds the particle rigidly; above 0 it is held by a spring of that compliance
    /// (metres per newton). The pin breaks when its force passes <paramref name="breakThreshold"/> newtons;
    /// positive infinity never breaks.
    /// </summary>
    public void AddConstraint(
        int particleSolverIndex,
        RopeCollider body,
        Vector3 offset,
        Quaternion restRotation,
        float linearCompliance,
        float rotationalCompliance,
        float breakThreshold)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!float.IsFinite(linearCompliance) || linearCompliance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(linearCompliance), linearCompliance, "The linear compliance must be a finite number of at least 0.");
        }

        if (float.IsNaN(breakThreshold) || breakThreshold < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(breakThreshold), breakThreshold, "The break threshold must be at least 0.");
        }

        Owner?.CheckPinnable(particleSolverIndex);
        _pins.Add(new PinConstraintData
        {
            SolverIndex = particleSolverIndex,
            Body = body,
            Offset = offset,
            RestRotation = restRotation,
            LinearCompliance = linearCompliance,
            RotationalCompliance = rotationalCompliance,
            BreakThreshold = breakThreshold,
        });
        Owner?.Touch();
    }

    /// <summary>Removes every pin, so that the group can be filled again instead of making a new one.</summary>
    public void Clear()
    {
        _pins.Clear();
        _activeCount = 0;
        Owner?.Touch();
    }

    public int GetParticleSolverIndex(int index) => _pins[index].SolverIndex;

    public RopeCollider GetBody(int index) => _pins[index].Body;

    public Vector3 GetOffset(int index) => _pins[index].Offset;

    public bool IsBroken(int index) => _pins[index].IsBroken;

    /// <summary>Mean force the pin put on its particle during the last physics step, in newtons.</summary>
    public Vector3 GetForce(int index) => _pins[index].Force;

    internal Span<PinConstraintData> ActivePins => CollectionsMarshal.AsSpan(_pins)[.._activeCount];

    internal Span<PinConstraintData> AllPins => CollectionsMarshal.AsSpan(_pins);
}
