using Spanline.Engine.Animation;
using Spanline.Engine.Scene;
using Spanline.Game.Core;

namespace Spanline.Game.Player;

/// <summary>Sets the character's animator triggers by the keys of the configuration, read at each call.</summary>
public sealed class PlayerAnimationController : Component
{
    private Animator _playerAnimator = null!;

    /// <summary>Scene set-up: the character's animator. Game code never calls it.</summary>
    public void SetPlayerAnimator(Animator playerAnimator) => _playerAnimator = playerAnimator;

    public void SetIdleAnimation() => SetTrigger(Keys.IdleKey);

    public void SetRunAnimation() => SetTrigger(Keys.RunKey);

    public void SetStopAnimation() => SetTrigger(Keys.StopKey);

    public void SetLossoAnimation() => SetTrigger(Keys.LossoKey);

    public void SetJumpAnimation() => SetTrigger(Keys.JumpFlyKey);

    public void SetJumpComeBackAnimation() => SetTrigger(Keys.JumpComeBackKey);

    public void SetJumpLandingAnimation() => SetTrigger(Keys.JumpLandingKey);

    public void SetFinishBackAnimation() => SetTrigger(Keys.FinishBackKey);

    public void SetDanceAnimation() => SetTrigger(Keys.DanceKey);

    private static PlayerAnimationSettings Keys => GameConfig.Instance!.PlayerAnimationSettings;

    private void SetTrigger(string key) => _playerAnimator.SetTrigger(key);
}
