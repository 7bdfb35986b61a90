namespace Spanline.Engine.Rope;

/// <summary>
/// The recipe of a rope: a path and how densely particles are laid along it. Assigning it to a
/// <see cref="RopeActor"/> builds that rope's particles; the blueprint itself holds no particles.
/// </summary>
public sealed class RopeBlueprint
{
    private float _resolution = 10f;
    private float _thickness = 0.05f;
    private int _pooledParticles = 100;

    /// <summary>Particles per world unit of rope length; also the spacing of particles a cursor adds.</summary>
    public float Resolution
    {
        get => _resolution;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The resolution must be a finite number above 0.");
            }

            _resolution = value;
        }
    }

    /// <summary>Radius of the rope in world units, scaled per particle by the control points' thickness.</summary>
    public float Thickness
    {
        get => _thickness;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The thickness must be a finite number of at least 0.");
            }

            _thickness = value;
        }
    }

    /// <summary>Spare particles kept beside the rope, into which a cursor can grow it.</summary>
    public int PooledParticles
    {
        get => _pooledParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _pooledParticles = value;
        }
    }

    public RopePath Path { get; } = new();
}
