using Spanline.Engine.Particles;
using Spanline.Engine.Scene;

namespace Spanline.Game.Player;

/// <summary>The wind effect of the crossings and the speed effect of the finish run.</summary>
public sealed class PlayerVFXManager : Component
{
    private ParticleEffect _wind = null!;
    private ParticleEffect _speed = null!;

    /// <summary>Scene set-up: the two effects. Game code never calls it.</summary>
    public void SetEffects(ParticleEffect wind, ParticleEffect speed)
    {
        _wind = wind;
        _speed = speed;
    }

    public void PlayWindVFX() => _wind.Play();

    /// <summary>Stops emitting and clears what is flying at once, child effects included.</summary>
    public void StopWindVFX() => _wind.Stop(clear: true);

    public void PlaySpeedVFX() => _speed.Play();

    public void StopSpeedVFX() => _speed.Stop(clear: true);
}
