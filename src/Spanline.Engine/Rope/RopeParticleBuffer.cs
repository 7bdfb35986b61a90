using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Rope;

/// <summary>
/// Particle storage of one rope, allocated once for the built particles plus the pool, and reused by the
/// rope's next blueprint when that fits. Particles live in fixed slots (a slot's solver index never
/// changes); the chain lists the active slots in rope order, and segment k joins chain elements k and k + 1.
/// </summary>
internal sealed class RopeParticleBuffer
{
    public RopeParticleBuffer(int capacity)
    {
        Capacity = capacity;
        Room = capacity;
        Positions = new Vector3[capacity];
        Velocities = new Vector3[capacity];
        StartPositions = new Vector3[capacity];
        KinematicFrom = new Vector3[capacity];
        KinematicTo = new Vector3[capacity];
        Masses = new float[capacity];
        InverseMasses = new float[capacity];
        Thicknesses = new float[capacity];
        Colors = new ColorRGBA[capacity];
        IsKinematic = new bool[capacity];
        StepWeights = new float[capacity];
        KinematicSlots = new int[capacity];
        Chain = new int[capacity];
        ElementOfSlot = new int[capacity];
        FreeSlots = new int[capacity];
        RestLengths = new float[capacity];
        RestStarts = new float[capacity];
        IsTorn = new bool[capacity];
        DistanceLambdas = new float[capacity];
        BendLambdas = new float[capacity];
        Tensions = new float[capacity];
        Array.Fill(ElementOfSlot, -1);
    }

    /// <summary>Slots in use for the current rope: its built particles and its pool.</summary>
    public int Capacity { get; private set; }

    /// <summary>Slots the arrays hold; a rope of up to this many fits without allocating.</summary>
    public int Room { get; }

    /// <summary>Active particles, that is the chain's length.</summary>
    public int Count { get; private set; }

    public int FreeCount { get; private set; }

    public Vector3[] Positions { get; }

    public Vector3[] Velocities { get; }

    /// <summary>Positions at the start of the running substep, from which velocities are derived.</summary>
    public Vector3[] StartPositions { get; }

    /// <summary>Where a rigidly pinned particle is at the start and at the end of the running step.</summary>
    public Vector3[] KinematicFrom { get; }

    public Vector3[] KinematicTo { get; }

    public float[] Masses { get; }

    public float[] InverseMasses { get; }

    public float[] Thicknesses { get; }

    public ColorRGBA[] Colors { get; }

    /// <summary>Rigidly pinned in the running step: moved by its body, not by the constraints.</summary>
    public bool[] IsKinematic { get; }

    /// <summary>Inverse mass as the constraints of the running step see it: none for a rigidly pinned particle.</summary>
    public float[] StepWeights { get; }

    /// <summary>The slots marked in <see cref="IsKinematic"/>, the first <see cref="KinematicCount"/> of them.</summary>
    public int[] KinematicSlots { get; }

    public int KinematicCount { get; set; }

    public int[] Chain { get; }

    /// <summary>Chain element of each slot, or -1 for a pooled slot.</summary>
    public int[] ElementOfSlot { get; }

    public int[] FreeSlots { get; }

    /// <summary>Rest length of each segment, before the rope's stretching scale.</summary>
    public float[] RestLengths { get; }

    /// <summary>
    /// Rest length each segment starts the next step from. A length change lands here as the
    /// segment's current span and is blended in over the step's substeps, so that it moves the
    /// rope at the speed it was asked for instead of in one substep's jerk.
    /// </summary>
    public float[] RestStarts { get; }

    public bool[] IsTorn { get; }

    public float[] DistanceLambdas { get; }

    public float[] BendLambdas { get; }

    /// <summary>Summed tension multipliers of each segment over the running step.</summary>
    public float[] Tensions { get; }

    public int SegmentCount => Count - 1;

    public float TotalRestLength
    {
        get
        {
            var sum = 0.0;
            for (var k = 0; k < Count - 1; k++)
            {
                sum += RestLengths[k];
            }

            return (float)sum;
        }
    }

    /// <summary>Empties the buffer for a new rope of <paramref name="capacity"/> slots, at most <see cref="Room"/>.</summary>
    public void Reset(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(capacity, Room);
        Capacity = capacity;
        Count = 0;
        FreeCount = 0;
        KinematicCount = 0;
        Array.Fill(ElementOfSlot, -1, 0, capacity);
        Array.Clear(IsKinematic, 0, capacity);
        Array.Clear(IsTorn, 0, capacity);
        Array.Clear(Tensions, 0, capacity);
    }

    public float SegmentSpan(int segment) => Vector3.Distance(Positions[Chain[segment]], Positions[Chain[segment + 1]]);

    /// <summary>Puts slot <paramref name="slot"/> at the end of the chain; used while building.</summary>
    public void Append(int slot, Vector3 position, float mass, float thickness, ColorRGBA color)
    {
        SetParticle(slot, position, Vector3.Zero, mass, thickness, color);
        Chain[Count] = slot;
        ElementOfSlot[slot] = Count;
        Count++;
    }

    public void AddToPool(int slot)
    {
        FreeSlots[FreeCount] = slot;
        FreeCount++;
    }

    /// <summary>Takes a pooled slot and inserts it as chain element <paramref name="element"/>, splitting segment element − 1.</summary>
    public int Insert(int element, Vector3 position, Vector3 velocity, float mass, float thickness, ColorRGBA color)
    {
        FreeCount--;
        var slot = FreeSlots[FreeCount];
        SetParticle(slot, position, velocity, mass, thickness, color);
        for (var e = Count; e > element; e--)
        {
            Chain[e] = Chain[e - 1];
            ElementOfSlot[Chain[e]] = e;
        }

        for (var k = Count - 1; k >= element; k--)
        {
            RestLengths[k] = RestLengths[k - 1];
            RestStarts[k] = RestStarts[k - 1];
            IsTorn[k] = IsTorn[k - 1];
        }

        Chain[element] = slot;
        ElementOfSlot[slot] = element;
        Count++;
        return slot;
    }

    /// <summary>Returns interior element <paramref name="element"/> to the pool; its two segments merge into one.</summary>
    public void Remove(int element)
    {
        var slot = Chain[element];
        RestLengths[element - 1] += RestLengths[element];
        IsTorn[element - 1] |= IsTorn[element];
        for (var e = element; e < Count - 1; e++)
        {
            Chain[e] = Chain[e + 1];
            ElementOfSlot[Chain[e]] = e;
        }

        for (var k = element; k < Count - 2; k++)
        {
            RestLengths[k] = RestLengths[k + 1];
            RestStarts[k] = RestStarts[k + 1];
            IsTorn[k] = IsTorn[k + 1];
        }

        Count--;
        ElementOfSlot[slot] = -1;
        IsKinematic[slot] = false;
        AddToPool(slot);
    }

    private void SetParticle(int slot, Vector3 position, Vector3 velocity, float mass, float thickness, ColorRGBA color)
    {
        Positions[slot] = position;
        StartPositions[slot] = position;
        Velocities[slot] = velocity;
        Masses[slot] = mass;
        InverseMasses[slot] = 1f / mass;
        Thicknesses[slot] = thickness;
        Colors[slot] = color;
    }
}
