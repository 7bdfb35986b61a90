using System.Numerics;
using Spanline.Engine.Visuals;

namespace Spanline.Engine.Particles;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in world space, as a renderer reads it.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds of game time since the particle was emitted.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>Diameter in world units at the particle's current age.</summary>
    public float Size { get; internal set; }

    public ColorRGBA Color { get; internal set; }
}
