using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Camera;

/// <summary>
/// Shakes the real camera's view from a trauma value that decays to 0: events add trauma, the shake
/// grows with its square, so small knocks stay small. It moves only the drawn eye, never the transform
/// the cameras frame; none while time stands still (the pause) or while the player has switched it off.
/// </summary>
public sealed class ScreenShake : Singleton<ScreenShake>
{
    public const float LandingTrauma = 0.3f;
    public const float FallShortTrauma = 0.75f;

    /// <summary>Trauma lost per second of game time: a full shake is gone in under a second.</summary>
    public const float DecayPerSecond = 1.4f;

    /// <summary>World units the eye moves at full trauma.</summary>
    public const float MaxOffset = 0.35f;

    private RealCamera? _camera;
    private float _phase;

    public float Trauma { get; private set; }

    public static void Raise(float trauma) => Instance?.Add(trauma);

    public void Add(float trauma) => Trauma = Math.Clamp(Trauma + trauma, 0f, 1f);

    protected override void Awake() => _camera = GetComponent<RealCamera>();

    // Late, so this frame's events have added their trauma; the offset is read when the frame is drawn.
    protected override void LateUpdate()
    {
        var dt = World.Clock.DeltaTime;
        // A pause drops the shake rather than holding it for the resume.
        if (World.Clock.TimeScale == 0f || Singleton<SettingsManager>.Instance?.ScreenShakeOn == false)
        {
            Trauma = 0f;
        }

        Trauma = MathF.Max(0f, Trauma - DecayPerSecond * dt);
        _phase += dt;
        if (_camera is null)
        {
            return;
        }

        if (Trauma == 0f)
        {
            _camera.ViewOffset = Vector3.Zero;
            return;
        }

        // Two unrelated frequencies on each axis, so the shake never settles into a visible rhythm.
        var amount = MaxOffset * Trauma * Trauma;
        var x = MathF.Sin(_phase * 47f) * 0.6f + MathF.Sin(_phase * 31f) * 0.4f;
        var y = MathF.Sin(_phase * 53f + 1.3f) * 0.6f + MathF.Sin(_phase * 29f + 0.7f) * 0.4f;
        var t = Transform;
        _camera.ViewOffset = (t.Right * x + t.Up * y) * amount;
    }
}
