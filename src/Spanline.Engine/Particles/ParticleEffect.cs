using System.Numerics;
using Spanline.Engine.Mathematics;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Particles;

/// <summary>
/// A point emitter of particles. Each cycle of <see cref="Duration"/> seconds starts with a burst of
/// <see cref="BurstCount"/> particles and emits <see cref="RatePerSecond"/> more per second; particles
/// leave along the object's forward axis (+Z) within <see cref="ConeAngle"/>, fall with
/// <see cref="Gravity"/>, and blend size and colour from start to end over their lifetime.
/// Particles live in world space: moving the effect does not drag the ones already emitted.
/// Storage is a fixed array of <see cref="Capacity"/> particles; emission beyond it is dropped.
/// </summary>
public sealed class ParticleEffect : Component
{
    private static readonly Action<ParticleEffect, bool> PlayChild;
    private static readonly Action<ParticleEffect, bool> StopChild;

    public const int DefaultCapacity = 256;

    private readonly RandomSource _random = new(0);
    private Particle[] _particles = new Particle[DefaultCapacity];
    private int _count;
    private double _cycleTime;
    private double _rateDebt;
    private bool _burstPending;
    private float _lifetime = 1f;
    private float _duration = 1f;
    private int _burstCount;
    private float _ratePerSecond = 10f;

    /// <summary>Most particles shown at once. Changing it drops the live particles.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            if (value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The capacity must be at least 1.");
            }

            if (value != _particles.Length)
            {
                _particles = new Particle[value];
                _count = 0;
            }
        }
    }

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set => _burstCount = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The burst count cannot be negative.");
    }

    public float RatePerSecond
    {
        get => _ratePerSecond;
        set => _ratePerSecond = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The rate must be a finite number of at least 0.");
    }

    /// <summary>Length of one emission cycle in seconds of game time.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = RequirePositive(value);
    }

    /// <summary>A looping effect starts a new cycle (with its burst) when one ends, until stopped.</summary>
    public bool Looping { get; set; }

    public float Lifetime
    {
        get => _lifetime;
        set => _lifetime = RequirePositive(value);
    }

    /// <summary>World units per second at emission.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Angle in degrees between the forward axis and the widest emission direction; 0 emits straight ahead.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public ColorRGBA StartColor { get; set; } = ColorRGBA.White;

    public ColorRGBA EndColor { get; set; } = ColorRGBA.White;

    /// <summary>
    /// With a seed every play of the effect looks the same; without one each play draws its seed from
    /// the world's random source. Either way the effect then uses a generator of its own, so other
    /// users of the world's source see the same numbers however many particles are emitted.
    /// </summary>
    public int? Seed { get; set; }

    /// <summary>True from <see cref="Play"/> until the last cycle ends or the effect is stopped.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsShowing => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    // An explicit static constructor runs when the first effect is made (as a level is built), so the
    // delegates for the child effects are made then rather than at the first play or stop in play.
    static ParticleEffect()
    {
        PlayChild = static (effect, _) => effect.PlaySelf();
        StopChild = static (effect, clearToo) => effect.StopSelf(clearToo);
    }

    /// <summary>Starts emitting here and on the effects of active child objects. An effect already emitting carries on.</summary>
    public void Play()
    {
        PlaySelf();
        ForEachChildEffect(SceneObject, false, PlayChild);
    }

    /// <summary>Stops emitting here and on every child effect; with <paramref name="clear"/> their particles vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        StopSelf(clear);
        ForEachChildEffect(SceneObject, clear, StopChild);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        AgeParticles(dt);
        if (IsEmitting)
        {
            Emit(dt);
        }
    }

    protected override void OnEnable() => World.GetSystem<ParticleSimulation>().Add(this);

    // A hidden effect neither keeps its particles frozen for later nor resumes emitting when shown.
    protected override void OnDisable()
    {
        StopSelf(clear: true);
        World.GetSystem<ParticleSimulation>().Remove(this);
    }

    private static float RequirePositive(float value) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The value must be a finite number above 0.");

    private static void ForEachChildEffect(SceneObject sceneObject, bool argument, Action<ParticleEffect, bool> action)
    {
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            var components = child.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is ParticleEffect effect && !effect.IsDestroyed)
                {
                    action(effect, argument);
                }
            }

            ForEachChildEffect(child, argument, action);
        }
    }

    private void PlaySelf()
    {
        if (!IsActiveAndEnabled || IsEmitting)
        {
            return;
        }

        _random.Reseed(Seed ?? World.Random.Range(int.MinValue, int.MaxValue));
        IsEmitting = true;
        _cycleTime = 0d;
        _rateDebt = 0d;
        _burstPending = true;
    }

    private void StopSelf(bool clear)
    {
        IsEmitting = false;
        _burstPending = false;
        if (clear)
        {
            _count = 0;
        }
    }

    private void AgeParticles(float dt)
    {
        var gravityStep = Gravity * dt;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                _count--;
                _particles[i] = _particles[_count];
                i--;
                continue;
            }

            particle.Velocity += gravityStep;
            particle.Position += particle.Velocity * dt;
            var t = particle.Age / particle.Lifetime;
            particle.Size = StartSize + (EndSize - StartSize) * t;
            particle.Color = ColorRGBA.Lerp(StartColor, EndColor, t);
        }
    }

    private void Emit(float dt)
    {
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        if (_burstPending)
        {
            _burstPending = false;
            EmitMany(_burstCount, origin, rotation);
        }

        double remaining = dt;
        while (remaining > 0d && IsEmitting)
        {
            var untilCycleEnd = _duration - _cycleTime;
            if (remaining < untilCycleEnd)
            {
                EmitByRate(remaining, origin, rotation);
                _cycleTime += remaining;
                return;
            }

            EmitByRate(untilCycleEnd, origin, rotation);
            remaining -= untilCycleEnd;
            _cycleTime = 0d;
            if (Looping)
            {
                EmitMany(_burstCount, origin, rotation);
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    private void EmitByRate(double seconds, Vector3 origin, Quaternion rotation)
    {
        _rateDebt += _ratePerSecond * seconds;
        var whole = (int)_rateDebt;
        _rateDebt -= whole;
        EmitMany(whole, origin, rotation);
    }

    private void EmitMany(int count, Vector3 origin, Quaternion rotation)
    {
        var cosWidest = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * (MathF.PI / 180f));
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            // Uniform over the spherical cap, so a wide cone is not crowded at its axis.
            var cosTheta = 1f - _random.Value() * (1f - cosWidest);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            var phi = _random.Value() * 2f * MathF.PI;
            var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * StartSpeed,
                Age = 0f,
                Lifetime = _lifetime,
                Size = StartSize,
                Color = StartColor,
            };
        }
    }
}
