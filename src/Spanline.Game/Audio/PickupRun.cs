namespace Spanline.Game.Audio;

/// <summary>
/// The pickups of a quick run climb the major scale, one step each, up to the octave (<see cref="MaxSteps"/> steps); a
/// pause longer than <see cref="RunGapSeconds"/> of game time starts the next pickup at the bottom again.
/// One per world.
/// </summary>
public sealed class PickupRun
{
    public const float RunGapSeconds = 0.9f;
    public const int MaxSteps = 7;

    private double _lastTime = double.NegativeInfinity;
    private int _steps;

    public float NextPitch(double time)
    {
        _steps = time - _lastTime <= RunGapSeconds ? Math.Min(_steps + 1, MaxSteps) : 0;
        _lastTime = time;
        return GameSounds.ScalePitch(_steps);
    }
}
