using System.Numerics;
using Spanline.Engine.Animation;
using Spanline.Engine.Particles;
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Engine.Tasks;
using Spanline.Game.Audio;
using Spanline.Game.Core;

namespace Spanline.Game.Level;

/// <summary>The finish platform: the path on which the reward is measured, and the chest's celebration.</summary>
public sealed class FinishPlatform : Component
{
    private SplinePath? _splineX;
    private Animator? _chestAnimator;
    private ParticleEffect? _chestCoins;
    private ParticleEffect? _confetti;
    private DelayedAction? _coinBurst;

    public SplinePath? SplineX => _splineX;

    /// <summary>Where the chest stands; the platform's own position when it has none.</summary>
    public Vector3 ChestPosition => _chestAnimator?.Transform.Position ?? Transform.Position;

    /// <summary>Template set-up: the finish path, the chest's animator and the two effects. Game code never calls it.</summary>
    public void SetParts(SplinePath splineX, Animator chestAnimator, ParticleEffect chestCoins, ParticleEffect confetti)
    {
        _splineX = splineX;
        _chestAnimator = chestAnimator;
        _chestCoins = chestCoins;
        _confetti = confetti;
    }

    public void PlayChestOpenAnimation()
    {
        var key = GameConfig.Instance?.OtherAnimationSettings.TreasureChestOpenKey;
        if (key is not null)
        {
            _chestAnimator?.SetTrigger(key);
        }

        GameSounds.Raise(GameSound.ChestOpen);
    }

    /// <summary>Bursts the chest's coins after the configured delay, unless the level is gone by then.</summary>
    public void PlayChestCoinsVFX()
    {
        // Made at Awake: a platform not yet awake is inactive, where a delayed call would end unrun anyway.
        _coinBurst?.Start(GameConfig.Instance?.FinishSettings.CoinVFXPlayDelay ?? 0f);
    }

    public void PlayConfettiVFX()
    {
        _confetti?.Play();
        GameSounds.Raise(GameSound.Confetti);
    }

    protected override void Awake() => _coinBurst = CreateDelayedCall(BurstChestCoins);

    private void BurstChestCoins() => _chestCoins?.Play();
}
