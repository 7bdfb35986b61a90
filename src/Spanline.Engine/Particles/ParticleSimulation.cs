using Spanline.Engine.Scene;

namespace Spanline.Engine.Particles;

/// <summary>Steps every live <see cref="ParticleEffect"/> of a world in the frame's animation stage, with scaled time.</summary>
public sealed class ParticleSimulation : WorldSystem
{
    private readonly List<ParticleEffect> _effects = new();

    internal void Add(ParticleEffect effect)
    {
        if (!_effects.Contains(effect))
        {
            _effects.Add(effect);
        }
    }

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    protected internal override void Animate(float dt)
    {
        for (var i = 0; i < _effects.Count; i++)
        {
            _effects[i].Simulate(dt);
        }
    }
}
