/*
 * Checks how the world's clock turns frame time into fixed physics steps. The tests tick a World
 * by hand and let a counting component report how many steps ran and which delta it saw, covering
 * time scaling, the limits on a long frame and the refusal of a negative scale.
 */
using Spanline.Engine.Scene;
using Spanline.Engine.Timing;

namespace Spanline.Engine.Tests.Scene;

public sealed class FrameClockTests
{
    private sealed class StepCounter : Component
    {
        public int FixedSteps { get; private set; }

        public float LastFixedDelta { get; private set; }

        protected override void FixedUpdate()
        {
            FixedSteps++;
            // Read inside the physics hook, where the delta must be the fixed step and not the
            // frame's length.
            LastFixedDelta = Time.DeltaTime;
        }
    }

    [Theory]
    // Real time: 1 s of frames is 50 physics steps at any frame rate.
    [InlineData(1f, 60, 50)]
    [InlineData(1f, 30, 50)]
    // Half speed: half the scaled time, half the steps.
    [InlineData(0.5f, 60, 25)]
    // Stopped time runs no physics at all.
    [InlineData(0f, 60, 0)]
    public void Physics_steps_follow_scaled_time(float timeScale, int framesPerSecond, int expectedSteps)
    {
        var world = new World();
        var counter = world.CreateObject("counter").AddComponent<StepCounter>();
        world.Clock.TimeScale = timeScale;

        for (var i = 0; i < framesPerSecond; i++)
        {
            world.Tick(1f / framesPerSecond);
        }

        // Adding up rounded frame lengths can leave the last step just short, so one fewer passes.
        // For stopped time the range is -1 to 0, which means exactly none.
        Assert.InRange(counter.FixedSteps, expectedSteps - 1, expectedSteps);
        Assert.Equal(timeScale, (float)world.Clock.Time, 3);
        // With time stopped the hook never runs and LastFixedDelta keeps its initial 0.
        if (counter.FixedSteps > 0)
        {
            Assert.Equal(FrameClock.FixedStep, counter.LastFixedDelta);
        }
    }

    [Fact]
    public void A_hitch_is_clamped_and_the_physics_backlog_is_capped()
    {
        var world = new World();
        var counter = world.CreateObject("counter").AddComponent<StepCounter>();

        world.Tick(5f);

        Assert.Equal(FrameClock.MaxFrameDelta, world.Clock.DeltaTime);
        Assert.InRange(counter.FixedSteps, 1, FrameClock.MaxFixedStepsPerFrame);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        var world = new World();

        Assert.Throws<ArgumentOutOfRangeException>(() => world.Clock.TimeScale = -1f);
    }
}
