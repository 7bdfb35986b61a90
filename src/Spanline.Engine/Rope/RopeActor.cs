using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Rope;

/// <summary>
/// A simulated rope: a chain of particles kept apart by distance constraints and straightened by
/// bend constraints. It is simulated while its object sits under a <see cref="RopeSolver"/>.
/// Particles are in world space. With <see cref="SurfaceCollisions"/> on, the particles rest on the
/// world's contact boxes; the collision material and self-collisions are kept for the scene's sake, as
/// are the plastic settings, since the rope's rest shape is always straight.
/// </summary>
public sealed class RopeActor : Component
{
    private RopeBlueprint? _blueprint;
    private int[] _solverIndices = [];
    private RopeParticleBuffer? _storage;
    private float _stretchingScale = 1f;
    private float _stretchCompliance;
    private float _maxCompression;
    // A rope, not a rod: a bend constraint that gives nothing fights the distance constraints along
    // every curve and shows up as stretch and jitter (several percent where the rope sags).
    private float _bendCompliance = 1e-4f;
    private float _maxBending;
    private float _tearRate = 1f;
    private float _tearResistanceMultiplier = 1000f;
    private bool _surfaceCollisions;
    private bool _tearingEnabled;
    private bool _distanceConstraintsEnabled = true;
    private bool _bendConstraintsEnabled = true;

    public RopeActor() => PinConstraints = new PinConstraintSet(this);

    public RopeCollisionMaterial? CollisionMaterial { get; set; }

    public bool SelfCollisions { get; set; }

    /// <summary>Whether the particles rest on the world's <see cref="RopeContactBox"/>es rather than pass through them.</summary>
    public bool SurfaceCollisions
    {
        get => _surfaceCollisions;
        set
        {
            _surfaceCollisions = value;
            Touch();
        }
    }

    public bool TearingEnabled
    {
        get => _tearingEnabled;
        set
        {
            _tearingEnabled = value;
            Touch();
        }
    }

    /// <summary>Share (0..1) of the rope's segments that may tear in one physics step, the most strained first; at least one.</summary>
    public float TearRate
    {
        get => _tearRate;
        set
        {
            _tearRate = RopeSettingGuard.InUnitRange(value, nameof(TearRate));
            Touch();
        }
    }

    /// <summary>Tension in newtons past which a segment tears, when tearing is enabled.</summary>
    public float TearResistanceMultiplier
    {
        get => _tearResistanceMultiplier;
        set
        {
            _tearResistanceMultiplier = RopeSettingGuard.NonNegative(value, nameof(TearResistanceMultiplier));
            Touch();
        }
    }

    public bool DistanceConstraintsEnabled
    {
        get => _distanceConstraintsEnabled;
        set
        {
            _distanceConstraintsEnabled = value;
            Touch();
        }
    }

    /// <summary>Factor on every segment's rest length.</summary>
    public float StretchingScale
    {
        get => _stretchingScale;
        set
        {
            _stretchingScale = RopeSettingGuard.NonNegative(value, nameof(StretchingScale));
            Touch();
        }
    }

    /// <summary>Give of the distance constraints in metres per newton; 0 is inextensible.</summary>
    public float StretchCompliance
    {
        get => _stretchCompliance;
        set
        {
            _stretchCompliance = RopeSettingGuard.NonNegative(value, nameof(StretchCompliance));
            Touch();
        }
    }

    /// <summary>Share (0..1) of its rest length by which a segment may shorten before it pushes back.</summary>
    public float MaxCompression
    {
        get => _maxCompression;
        set
        {
            _maxCompression = RopeSettingGuard.InUnitRange(value, nameof(MaxCompression));
            Touch();
        }
    }

    public bool BendConstraintsEnabled
    {
        get => _bendConstraintsEnabled;
        set
        {
            _bendConstraintsEnabled = value;
            Touch();
        }
    }

    /// <summary>Give of the bend constraints in metres per newton; 0 resists bending as hard as the solver can, at the cost of stretch where the rope curves.</summary>
    public float BendCompliance
    {
        get => _bendCompliance;
        set
        {
            _bendCompliance = RopeSettingGuard.NonNegative(value, nameof(BendCompliance));
            Touch();
        }
    }

    /// <summary>Distance in metres a particle may stand off the line of its neighbours before bending resists.</summary>
    public float MaxBending
    {
        get => _maxBending;
        set
        {
            _maxBending = RopeSettingGuard.NonNegative(value, nameof(MaxBending));
            Touch();
        }
    }

    public float PlasticYield { get; set; }

    public float PlasticCreep { get; set; }

    public PinConstraintSet PinConstraints { get; }

    /// <summary>Assigning builds the rope's particles along the blueprint's path, from this object's current placement, and removes every pin group.</summary>
    public RopeBlueprint? Blueprint
    {
        get => _blueprint;
        set
        {
            Touch();
            if (value is null)
            {
                _blueprint = null;
                Particles = null;
                PinConstraints.RemoveAllGroups();
                return;
            }

            var particles = RopeBlueprintBuilder.Build(value, Transform.LocalToWorldMatrix, _storage);
            Keep(particles);
            _blueprint = value;
            Particles = particles;
            GrowthSpacing = 1f / value.Resolution;
            PinConstraints.RemoveAllGroups();
        }
    }

    /// <summary>Solver index of each particle slot, pooled slots included; slot i is particle i of the freshly built rope.</summary>
    public ReadOnlySpan<int> SolverIndices => _solverIndices.AsSpan(0, ParticleCapacity);

    public int ActiveParticleCount => Particles?.Count ?? 0;

    public int ParticleCapacity => Particles?.Capacity ?? 0;

    public int PooledParticleCount => Particles?.FreeCount ?? 0;

    /// <summary>Sum of the segments' rest lengths, before the stretching scale.</summary>
    public float RestLength => Particles?.TotalRestLength ?? 0f;

    /// <summary>Length of the particle chain as it lies now.</summary>
    public float CurrentLength
    {
        get
        {
            var particles = Particles;
            if (particles is null)
            {
                return 0f;
            }

            var sum = 0f;
            for (var k = 0; k < particles.SegmentCount; k++)
            {
                sum += particles.SegmentSpan(k);
            }

            return sum;
        }
    }

    /// <summary>Position of the <paramref name="element"/>-th active particle in rope order.</summary>
    public Vector3 GetElementPosition(int element) => RequireParticles().Positions[ElementSlot(element)];

    public Vector3 GetElementVelocity(int element) => RequireParticles().Velocities[ElementSlot(element)];

    public int GetElementSolverIndex(int element) => SolverBase + ElementSlot(element);

    public ColorRGBA GetElementColor(int element) => RequireParticles().Colors[ElementSlot(element)];

    /// <summary>Rest length of the segment from element <paramref name="segment"/> to the next, before the stretching scale.</summary>
    public float GetSegmentRestLength(int segment) => RequireParticles().RestLengths[SegmentIndex(segment)];

    public bool IsSegmentTorn(int segment) => RequireParticles().IsTorn[SegmentIndex(segment)];

    /// <summary>Position of a particle by its solver index.</summary>
    public Vector3 GetParticlePosition(int solverIndex) => RequireParticles().Positions[SlotOf(solverIndex)];

    public Vector3 GetParticleVelocity(int solverIndex) => RequireParticles().Velocities[SlotOf(solverIndex)];

    /// <summary>Whether the particle is part of the rope now, rather than waiting in the pool.</summary>
    public bool IsParticleActive(int solverIndex) => RequireParticles().ElementOfSlot[SlotOf(solverIndex)] >= 0;

    /// <summary>True while the rope lies still and is not stepped; whatever could move it wakes it.</summary>
    public bool IsSleeping => Sleep.IsAsleep;

    /// <summary>Counts the changes of the particles (steps, length changes, a new blueprint), so that the mesh is rebuilt only after one.</summary>
    public int ParticleVersion { get; private set; }

    internal RopeSleep Sleep { get; } = new();

    internal RopeParticleBuffer? Particles { get; private set; }

    internal int SolverBase { get; private set; }

    /// <summary>Spacing of the particles a cursor adds: one over the blueprint's resolution.</summary>
    internal float GrowthSpacing { get; private set; }

    /// <summary>
    /// Makes room for ropes of up to <paramref name="particleSlots"/> particles, pool included, so that
    /// assigning a blueprint that fits allocates nothing: a rope taken from a pool in play is built into it.
    /// </summary>
    /// <exception cref="InvalidOperationException">The rope has particles already and they would have to move.</exception>
    public void Reserve(int particleSlots)
    {
        if (_storage is not null && _storage.Room >= particleSlots)
        {
            return;
        }

        if (Particles is not null)
        {
            throw new InvalidOperationException($"The rope '{SceneObject.Name}' is built already: reserve its room before assigning its blueprint.");
        }

        Keep(new RopeParticleBuffer(particleSlots));
    }

    /// <summary>Keeps <paramref name="storage"/> for this and later blueprints, with solver indices and sleep anchors for all of its room.</summary>
    private void Keep(RopeParticleBuffer storage)
    {
        _storage = storage;

        // The solver indices stay the rope's own while they fit: slot i is always index SolverBase + i.
        if (_solverIndices.Length < storage.Room)
        {
            SolverBase = World.GetSystem<RopeSystem>().ReserveSolverIndices(storage.Room);
            _solverIndices = new int[storage.Room];
            for (var slot = 0; slot < _solverIndices.Length; slot++)
            {
                _solverIndices[slot] = SolverBase + slot;
            }
        }

        Sleep.Prepare(storage.Room);
    }

    /// <summary>Wakes the rope for something that may move it, for example a character crossing on it.</summary>
    public void WakeUp() => Sleep.Wake();

    /// <summary>The particles changed, or are about to: the rope wakes and its mesh is due again.</summary>
    internal void Touch()
    {
        Sleep.Wake();
        ParticleVersion++;
    }

    /// <summary>A step moved the particles: the mesh is due again.</summary>
    internal void MarkStepped() => ParticleVersion++;

    internal int SlotOf(int solverIndex)
    {
        var slot = solverIndex - SolverBase;
        if (slot < 0 || slot >= ParticleCapacity)
        {
            throw new ArgumentOutOfRangeException(nameof(solverIndex), solverIndex, "The solver index is not one of this rope's particles.");
        }

        return slot;
    }

    internal void CheckPinnable(int solverIndex)
    {
        var particles = RequireParticles();
        if (particles.ElementOfSlot[SlotOf(solverIndex)] < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(solverIndex), solverIndex, "The particle is pooled, not part of the rope.");
        }
    }

    internal RopeParticleBuffer RequireParticles() =>
        Particles ?? throw new InvalidOperationException($"The rope '{SceneObject.Name}' has no blueprint, so no particles.");

    protected override void OnEnable() => World.GetSystem<RopeSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<RopeSystem>().Remove(this);

    private int ElementSlot(int element)
    {
        var particles = RequireParticles();
        ArgumentOutOfRangeException.ThrowIfNegative(element);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(element, particles.Count);
        return particles.Chain[element];
    }

    private int SegmentIndex(int segment)
    {
        var particles = RequireParticles();
        ArgumentOutOfRangeException.ThrowIfNegative(segment);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(segment, particles.SegmentCount);
        return segment;
    }
}
