using Spanline.Engine.Scene;

namespace Spanline.Game.Camera;

/// <summary>Switches the game into slow motion and back; the scene binds it to whatever raises it.</summary>
public sealed class SlowmoToggler : Component
{
    private const float SlowTimeScale = 0.25f;

    public void Slowmo(bool slowmo) => World.Clock.TimeScale = slowmo ? SlowTimeScale : 1f;
}
