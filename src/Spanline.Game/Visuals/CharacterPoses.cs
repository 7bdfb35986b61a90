namespace Spanline.Game.Visuals;

/// <summary>
/// The character's keyframes as functions of the animator's state and its normalised time (0 to 1
/// through one clip; looping clips wrap), so the pose follows the game's animation triggers exactly.
/// </summary>
public static class CharacterPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Arms hanging a little away from the body: the pose when no state is known.</summary>
    public static CharacterPose Rest { get; } = new(0f, 0f, 0f, 0f, 0f, 0.12f, 0f, 0.12f, 0f, 0f);

    public static CharacterPose For(string? state, float t) => state switch
    {
        "Idle" => Idle(t),
        "Run" => Run(t),
        "Stop" => Stop(t),
        "Lasso" => Lasso(t),
        "JumpFly" => JumpFly(t),
        "JumpComeBack" => JumpComeBack(t),
        "JumpLanding" => JumpLanding(t),
        "FinishBack" => FinishBack(t),
        "Dance" => Dance(t),
        _ => Rest,
    };

    private static CharacterPose Idle(float t)
    {
        var breath = MathF.Sin(Tau * t);
        return new(0.012f * breath, 0.02f, 0f, 0.04f * breath, 0.04f * breath, 0.12f + 0.03f * breath, -0.04f * breath, 0.12f + 0.03f * breath, 0f, 0f);
    }

    // Legs and arms swing opposite each other; the hips rise twice per stride.
    private static CharacterPose Run(float t)
    {
        var stride = MathF.Sin(Tau * t);
        return new(0.05f * MathF.Abs(stride), 0.2f, 0.1f * stride, -0.05f, -0.7f * stride, 0.12f, 0.7f * stride, 0.12f, 0.75f * stride, -0.75f * stride);
    }

    // Braking: the body rocks back while the front foot plants, then settles.
    private static CharacterPose Stop(float t)
    {
        var brake = MathF.Sin(MathF.PI * t);
        var settle = 1f - t;
        return new(-0.04f * brake, -0.22f * brake, 0f, 0.1f * brake, 0.45f * brake, 0.2f, 0.45f * brake, 0.2f, 0.4f * settle, -0.25f * settle);
    }

    // The right arm winds up overhead, circling, for most of the clip, then casts forward; the left arm balances.
    private static CharacterPose Lasso(float t)
    {
        const float windUpEnd = 0.65f;
        var rightSwing = t < windUpEnd
            ? 0.3f + (2.9f * EaseOut(t / windUpEnd))
            : 3.2f - (1.8f * EaseOut((t - windUpEnd) / (1f - windUpEnd)));
        var circle = t < windUpEnd ? 0.25f * MathF.Sin(Tau * 2f * t) : 0f;
        var lean = t < windUpEnd ? -0.1f * (t / windUpEnd) : 0.25f * EaseOut((t - windUpEnd) / (1f - windUpEnd));
        var stride = MathF.Sin(Tau * t);
        return new(0.02f * MathF.Abs(stride), lean, -0.25f * MathF.Sin(MathF.PI * t), -0.1f, 0.5f, 0.25f, rightSwing, 0.25f + circle, 0.35f * stride, -0.35f * stride);
    }

    // Hanging on the rope: both hands up on it, legs trailing and paddling a little.
    private static CharacterPose JumpFly(float t)
    {
        var sway = MathF.Sin(Tau * t);
        return new(0f, -0.12f, 0f, -0.15f, 2.9f + 0.05f * sway, 0.12f, 2.9f - 0.05f * sway, 0.12f, 0.5f + 0.15f * sway, 0.15f - 0.15f * sway);
    }

    // Swung back after a short throw: arms flail, legs kick, the body tips backwards.
    private static CharacterPose JumpComeBack(float t)
    {
        var flail = MathF.Sin(Tau * t);
        return new(0f, -0.3f, 0.1f * flail, -0.2f, 2.3f + 0.6f * flail, 0.5f, 2.3f - 0.6f * flail, 0.5f, 0.6f * flail, -0.6f * flail);
    }

    // Touch-down: a quick squat with the arms thrown out for balance.
    private static CharacterPose JumpLanding(float t)
    {
        var squat = MathF.Sin(MathF.PI * t);
        return new(-0.16f * squat, 0.35f * squat, 0f, 0.1f * squat, 0.4f * squat, 0.15f + 0.7f * squat, 0.4f * squat, 0.15f + 0.7f * squat, 0.35f * squat, -0.1f * squat);
    }

    // Turning round at the end of the finish run: a small hop, arms opening.
    private static CharacterPose FinishBack(float t)
    {
        var hop = MathF.Sin(MathF.PI * t);
        return new(0.1f * hop, -0.05f * hop, 0f, -0.05f * hop, 0.3f * hop, 0.15f + 0.5f * hop, 0.3f * hop, 0.15f + 0.5f * hop, 0.2f * hop, 0.2f * hop);
    }

    // Arms up and waving in turn, hips swaying, a bounce on every beat.
    private static CharacterPose Dance(float t)
    {
        var sway = MathF.Sin(Tau * t);
        var beat = MathF.Sin(Tau * 2f * t);
        return new(0.06f * MathF.Abs(beat), 0f, 0.3f * sway, 0.12f * beat, 2.6f + 0.4f * beat, 0.5f, 2.6f - 0.4f * beat, 0.5f, 0.25f * beat, -0.25f * beat);
    }

    private static float EaseOut(float t)
    {
        var clamped = Math.Clamp(t, 0f, 1f);
        return 1f - ((1f - clamped) * (1f - clamped));
    }
}
