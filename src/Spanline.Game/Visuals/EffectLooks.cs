using System.Numerics;
using Spanline.Engine.Particles;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Visuals;

/// <summary>
/// Emitter settings of the game's particle effects. Effects emit along their object's +Z, so each
/// is turned here to where its particles should fly.
/// </summary>
public static class EffectLooks
{
    private static readonly Quaternion Backwards = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    private static readonly Quaternion Upwards = Shapes.Pitch(MathF.PI / 2f);

    /// <summary>Air streaking past the character during a crossing: thin, fast, white, fading quickly.</summary>
    public static void Wind(ParticleEffect wind)
    {
        wind.Transform.LocalPosition = new Vector3(0f, 1.2f, 1.2f);
        wind.Transform.LocalRotation = Backwards;
        wind.Looping = true;
        wind.RatePerSecond = 70f;
        wind.Lifetime = 0.45f;
        wind.StartSpeed = 9f;
        wind.ConeAngle = 40f;
        wind.StartSize = 0.11f;
        wind.EndSize = 0.03f;
        wind.StartColor = new ColorRGBA(1f, 1f, 1f, 0.9f);
        wind.EndColor = new ColorRGBA(0.85f, 0.93f, 1f, 0f);
    }

    /// <summary>Speed streaks flying back past the character on the finish run, white so they show on any platform colour.</summary>
    public static void Speed(ParticleEffect speed)
    {
        speed.Transform.LocalPosition = new Vector3(0f, 0.9f, 1.4f);
        speed.Transform.LocalRotation = Backwards;
        speed.Looping = true;
        speed.RatePerSecond = 70f;
        speed.Lifetime = 0.35f;
        speed.StartSpeed = 12f;
        speed.ConeAngle = 32f;
        speed.StartSize = 0.13f;
        speed.EndSize = 0.03f;
        speed.StartColor = new ColorRGBA(1f, 1f, 1f, 0.95f);
        speed.EndColor = new ColorRGBA(0.8f, 0.9f, 1f, 0f);
    }

    /// <summary>A puff of rope-coloured sparks rising where a rope piece was picked up.</summary>
    public static void PickUp(ParticleEffect sparkle)
    {
        sparkle.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        sparkle.Transform.LocalRotation = Upwards;
        sparkle.BurstCount = 14;
        sparkle.RatePerSecond = 0f;
        sparkle.Lifetime = 0.55f;
        sparkle.StartSpeed = 2.6f;
        sparkle.ConeAngle = 70f;
        sparkle.Gravity = new Vector3(0f, -4f, 0f);
        sparkle.StartSize = 0.12f;
        sparkle.EndSize = 0.03f;
        sparkle.StartColor = Palette.Rope;
        sparkle.EndColor = new ColorRGBA(1f, 1f, 0.9f, 0f);
    }

    /// <summary>A low ring of dust kicked out round the feet at a touch-down, settling as it fades.</summary>
    public static void LandingDust(ParticleEffect dust)
    {
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        dust.Transform.LocalRotation = Upwards;
        dust.BurstCount = 18;
        dust.RatePerSecond = 0f;
        dust.Lifetime = 0.5f;
        dust.StartSpeed = 2.2f;
        dust.ConeAngle = 85f;
        dust.Gravity = new Vector3(0f, -2.5f, 0f);
        dust.StartSize = 0.14f;
        dust.EndSize = 0.32f;
        dust.StartColor = new ColorRGBA(0.93f, 0.88f, 0.78f, 0.85f);
        dust.EndColor = new ColorRGBA(0.93f, 0.9f, 0.82f, 0f);
    }

    /// <summary>Gold coins thrown up out of the open chest, falling back under full gravity.</summary>
    public static void Coins(ParticleEffect coins)
    {
        coins.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        coins.Transform.LocalRotation = Upwards;
        coins.BurstCount = 36;
        coins.RatePerSecond = 0f;
        coins.Lifetime = 1.5f;
        coins.StartSpeed = 6.5f;
        coins.ConeAngle = 28f;
        coins.Gravity = new Vector3(0f, -12f, 0f);
        coins.StartSize = 0.22f;
        coins.EndSize = 0.18f;
        coins.StartColor = Palette.Gold;
        coins.EndColor = new ColorRGBA(1f, 0.7f, 0.15f, 0.9f);
    }

    /// <summary>
    /// Confetti from three points round the chest in three colours: the effect on <paramref name="confetti"/>
    /// and two child effects beside it, which its Play starts too. Light gravity keeps the pieces floating.
    /// </summary>
    public static void Confetti(ParticleEffect confetti)
    {
        confetti.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        confetti.Transform.LocalRotation = Upwards;
        Burst(confetti, new ColorRGBA(1f, 0.38f, 0.55f));
        Burst(Side(confetti, "ConfettiLeft", -2.4f), new ColorRGBA(0.3f, 0.75f, 1f));
        Burst(Side(confetti, "ConfettiRight", 2.4f), new ColorRGBA(1f, 0.85f, 0.25f));
    }

    private static ParticleEffect Side(ParticleEffect centre, string name, float x)
    {
        var side = centre.World.CreateObject(name, centre.SceneObject);
        side.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return side.AddComponent<ParticleEffect>();
    }

    private static void Burst(ParticleEffect effect, ColorRGBA color)
    {
        effect.BurstCount = 60;
        effect.RatePerSecond = 0f;
        effect.Lifetime = 3f;
        effect.StartSpeed = 7.5f;
        effect.ConeAngle = 40f;
        effect.Gravity = new Vector3(0f, -3f, 0f);
        effect.StartSize = 0.16f;
        effect.EndSize = 0.1f;
        effect.StartColor = color;
        effect.EndColor = color.WithAlpha(0f);
    }
}
