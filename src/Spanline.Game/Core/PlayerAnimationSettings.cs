/*
 * Reads the character's trigger names once, while GameConfig is being built, and keeps them
 * unchanged behind get-only properties.
 */
namespace Spanline.Game.Core;

/// <summary>Animator trigger names of the character; they must match the character's animations.</summary>
public sealed class PlayerAnimationSettings
{
    private readonly string _idleKey;
    private readonly string _runKey;
    private readonly string _stopKey;
    private readonly string _lossoKey;
    private readonly string _jumpFlyKey;
    private readonly string _jumpComeBackKey;
    private readonly string _jumpLandingKey;
    private readonly string _finishBackKey;
    private readonly string _danceKey;

    internal PlayerAnimationSettings(ConfigSection section)
    {
        // Each call also marks its field as asked for, and Group then reports any field left
        // unmarked, so a key added to the JSON needs a read here and a read added here needs its
        // key in the JSON.
        _idleKey = section.String("idleKey");
        _runKey = section.String("runKey");
        _stopKey = section.String("stopKey");
        // The JSON must use this spelling: "lassoKey" would give two problems, "lossoKey" missing
        // and "lassoKey" unknown.
        _lossoKey = section.String("lossoKey");
        _jumpFlyKey = section.String("jumpFlyKey");
        _jumpComeBackKey = section.String("jumpComeBackKey");
        _jumpLandingKey = section.String("jumpLandingKey");
        _finishBackKey = section.String("finishBackKey");
        _danceKey = section.String("danceKey");
    }

    public string IdleKey => _idleKey;

    public string RunKey => _runKey;

    public string StopKey => _stopKey;

    /// <summary>The rope throw.</summary>
    public string LossoKey => _lossoKey;

    public string JumpFlyKey => _jumpFlyKey;

    public string JumpComeBackKey => _jumpComeBackKey;

    public string JumpLandingKey => _jumpLandingKey;

    public string FinishBackKey => _finishBackKey;

    public string DanceKey => _danceKey;
}
