/*
 * Checks that stopping a character effect ends its emission and removes its living particles in
 * the same call. Each row pairs the name of the effect's child object with the calls that play and
 * stop it.
 */
using System.Numerics;
using Spanline.Engine.Particles;
using Spanline.Game.Player;

namespace Spanline.Game.Tests.Player;

public sealed class EffectsTests
{
    public static TheoryData<string, Action<PlayerVFXManager>, Action<PlayerVFXManager>> Effects => new()
    {
        { "WindVFX", static effects => effects.PlayWindVFX(), static effects => effects.StopWindVFX() },
        { "SpeedVFX", static effects => effects.PlaySpeedVFX(), static effects => effects.StopSpeedVFX() },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Stopping_an_effect_clears_its_particles_at_once(string effectName, Action<PlayerVFXManager> play, Action<PlayerVFXManager> stop)
    {
        using var scene = new PlayerScene();
        scene.StartOn(scene.AddPath("V", Vector3.Zero, new(0f, 0f, 10f)), 0);
        var effects = scene.Player.GetComponent<PlayerVFXManager>()!;
        var effect = scene.Player.SceneObject.FindChild(effectName)!.GetComponent<ParticleEffect>()!;

        play(effects);
        // Ten frames give the effect time to emit, so the zero below cannot come from an effect
        // that never started.
        scene.Step(10);
        Assert.True(effect.ParticleCount > 0);
        stop(effects);

        // No frame passes after the stop, so the particles cannot simply have died of age.
        Assert.Equal((false, 0), (effect.IsEmitting, effect.ParticleCount));
    }
}
