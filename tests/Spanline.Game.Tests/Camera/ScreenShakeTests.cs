/*
 * Checks that trauma added to ScreenShake moves the camera's ViewOffset and leaves its transform
 * alone. Each test gets its own training game, stepped once before the shake and the main camera
 * are fetched, then adds trauma and steps frames to watch the offset.
 */
using System.Numerics;
using Spanline.Game.Camera;
using Spanline.Game.Core;
using Spanline.Game.Flow;
using Spanline.Game.Tests.Support;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Tests.Camera;

public sealed class ScreenShakeTests : IDisposable
{
    private readonly GameTestWorld _game = new(TrainingGame.Config());
    private readonly ScreenShake _shake;
    private readonly RealCamera _camera;

    public ScreenShakeTests()
    {
        TrainingGame.Build(_game);
        _game.Step();
        _shake = Singleton<ScreenShake>.Instance!;
        _camera = RealCamera.Main(_game.World)!;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Trauma_shifts_only_the_drawn_eye_and_decays_to_nothing_within_a_second()
    {
        _shake.Add(ScreenShake.FallShortTrauma);
        _game.Step();
        // Taken while the shake is running, so the equal position a second later shows that the
        // shake never went into the transform.
        var placed = _camera.Transform.Position;
        Assert.NotEqual(Vector3.Zero, _camera.ViewOffset);
        Assert.True(_camera.ViewOffset.Length() <= ScreenShake.MaxOffset);

        _game.StepSeconds(1f);
        Assert.Equal(0f, _shake.Trauma);
        Assert.Equal(Vector3.Zero, _camera.ViewOffset);
        Assert.Equal(placed, _camera.Transform.Position);
    }

    [Fact]
    public void A_fall_short_shakes_harder_than_a_landing()
    {
        _shake.Add(ScreenShake.LandingTrauma);
        var landing = PeakOffset();
        // Lets the landing's trauma run out first; otherwise it would add to the fall's and raise
        // the second peak.
        _game.StepSeconds(1f);
        _shake.Add(ScreenShake.FallShortTrauma);
        Assert.True(PeakOffset() > 2f * landing);
    }

    [Fact]
    public void Nothing_shakes_while_paused_or_switched_off()
    {
        _shake.Add(1f);
        _game.World.Clock.TimeScale = 0f;
        _game.Step();
        // Trauma is expected to be 0 as well, so a shake met by a pause is dropped and not kept
        // until time resumes.
        Assert.Equal((0f, Vector3.Zero), (_shake.Trauma, _camera.ViewOffset));

        // Time runs again before the setting is turned off, so the second zero result cannot come
        // from the pause.
        _game.World.Clock.TimeScale = 1f;
        Singleton<SettingsManager>.Instance!.ScreenShakeOn = false;
        _shake.Add(1f);
        _game.Step();
        Assert.Equal((0f, Vector3.Zero), (_shake.Trauma, _camera.ViewOffset));
    }

    /// <summary>
    /// Steps 20 frames and returns the largest offset, since a single frame may catch the shake
    /// near its centre. The call uses up game time, so the trauma must be added just before it.
    /// </summary>
    private float PeakOffset()
    {
        var peak = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            _game.Step();
            peak = MathF.Max(peak, _camera.ViewOffset.Length());
        }

        return peak;
    }
}
