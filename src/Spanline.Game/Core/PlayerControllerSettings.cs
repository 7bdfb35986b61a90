namespace Spanline.Game.Core;

/// <summary>Path-follower speeds of the character, in world units per second along the path.</summary>
public sealed class PlayerControllerSettings
{
    private readonly float _playerSpeed;
    private readonly float _playerJumpSpeed;
    private readonly float _playerReturningSpeed;
    private readonly float _playerSpeedOnLosso;
    private readonly float _playerSpeedFailedComeback;

    internal PlayerControllerSettings(ConfigSection section)
    {
        _playerSpeed = section.AboveZero("playerSpeed");
        _playerJumpSpeed = section.AboveZero("playerJumpSpeed");
        _playerReturningSpeed = section.AboveZero("playerReturningSpeed");
        _playerSpeedOnLosso = section.AboveZero("playerSpeedOnLosso");
        _playerSpeedFailedComeback = section.AboveZero("playerSpeedFailedComeback");
    }

    /// <summary>Running on a platform's paths, and along a transfer path whose rope is already tied.</summary>
    public float PlayerSpeed => _playerSpeed;

    /// <summary>A jump along a transfer path: first forward crossing, failed crossing, crossing to the finish.</summary>
    public float PlayerJumpSpeed => _playerJumpSpeed;

    /// <summary>A backward crossing to the previous platform.</summary>
    public float PlayerReturningSpeed => _playerReturningSpeed;

    /// <summary>While the rope is thrown at the end of a platform's path.</summary>
    public float PlayerSpeedOnLosso => _playerSpeedOnLosso;

    /// <summary>The swing back after a failed crossing.</summary>
    public float PlayerSpeedFailedComeback => _playerSpeedFailedComeback;
}
