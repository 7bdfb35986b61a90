using System.Numerics;
using Spanline.Engine.Particles;
using Spanline.Engine.Scene;

namespace Spanline.Game.Player;

/// <summary>The wind effect of the crossings, the speed effect of the finish run, and the touch-down's squash and dust.</summary>
public sealed class PlayerVFXManager : Component
{
    /// <summary>How long the body takes to spring back from a touch-down's squash.</summary>
    public const float SquashSeconds = 0.3f;

    /// <summary>How far the body sinks at the moment of touch-down, as a share of its height.</summary>
    public const float SquashDepth = 0.3f;

    private ParticleEffect _wind = null!;
    private ParticleEffect _speed = null!;
    private ParticleEffect _dust = null!;
    private Transform _body = null!;
    private float _squashAge = SquashSeconds;

    /// <summary>Scene set-up: the three effects and the body the touch-down squashes. Game code never calls it.</summary>
    public void SetEffects(ParticleEffect wind, ParticleEffect speed, ParticleEffect dust, Transform body)
    {
        _wind = wind;
        _speed = speed;
        _dust = dust;
        _body = body;
    }

    /// <summary>Whether the body is still springing back from a touch-down.</summary>
    public bool IsSquashing => _squashAge < SquashSeconds;

    public void PlayWindVFX() => _wind.Play();

    /// <summary>Stops emitting and clears what is flying at once, child effects included.</summary>
    public void StopWindVFX() => _wind.Stop(clear: true);

    public void PlaySpeedVFX() => _speed.Play();

    public void StopSpeedVFX() => _speed.Stop(clear: true);

    /// <summary>The touch-down: the body squashes and springs back, and a puff of dust kicks up round the feet.</summary>
    public void PlayLandingVFX()
    {
        _squashAge = 0f;
        _dust.Play();
        ApplySquash();
    }

    protected override void LateUpdate()
    {
        if (!IsSquashing)
        {
            return;
        }

        _squashAge += Time.DeltaTime;
        ApplySquash();
    }

    // Flattened at once, then back through a small stretch; the volume stays about the same.
    private void ApplySquash()
    {
        var t = MathF.Min(_squashAge / SquashSeconds, 1f);
        var sink = SquashDepth * MathF.Cos(t * MathF.PI * 1.5f) * (1f - t);
        var height = 1f - sink;
        var width = 1f / MathF.Sqrt(height);
        _body.LocalScale = new Vector3(width, height, width);
    }
}
