/*
 * Toggling PauseControl twice takes a FrameClock from its running scale to 0 and back, with normal
 * speed and slow motion as the two cases.
 */
using Spanline.Desktop.Hosting;
using Spanline.Engine.Timing;

namespace Spanline.Desktop.Tests.Hosting;

public sealed class PauseControlTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)] // slow motion comes back as it was
    public void Pausing_stops_time_and_resuming_restores_the_scale_it_had(float scale)
    {
        var clock = new FrameClock { TimeScale = scale };
        var pause = new PauseControl(clock);

        pause.Toggle();
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, clock.TimeScale);

        // The second toggle must give back 0.25 for slow motion, so a fixed 1 would fail here.
        pause.Toggle();
        Assert.False(pause.IsPaused);
        Assert.Equal(scale, clock.TimeScale);
    }
}
