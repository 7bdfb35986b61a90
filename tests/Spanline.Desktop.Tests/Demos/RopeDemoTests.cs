using Spanline.Desktop.Demos;
using Spanline.Engine.Rope;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Tests.Demos;

public sealed class RopeDemoTests
{
    private const float FrameDelta = 1f / 60f;

    [Fact]
    public void On_its_swaying_post_the_rope_follows_the_hook_without_waves_running_along_it()
    {
        var world = new World();
        try
        {
            RopeDemo.Build(world);
            var rope = world.FindFirstActive<RopeActor>()!;
            var hook = world.FindFirstActive<RopeReel>()!.To!;
            var last = hook.Position;
            float hookTravel = 0f, fastestTravel = 0f;
            // The throw lands after 1.2 s; from 4 s on the rope has had time to settle into the sway.
            for (var frame = 0; frame < 10 * 60; frame++)
            {
                world.Tick(FrameDelta);
                var step = (hook.Position - last).Length();
                last = hook.Position;
                if (frame < 4 * 60)
                {
                    continue;
                }

                hookTravel += step;
                var fastest = 0f;
                for (var i = 0; i < rope.ActiveParticleCount; i++)
                {
                    fastest = MathF.Max(fastest, rope.GetElementVelocity(i).Length());
                }

                fastestTravel += fastest * FrameDelta;
            }

            // A rope that only follows its ends moves no faster than the faster end; waves whip along at twice that and more.
            Assert.True(fastestTravel < 1.5f * hookTravel, $"The rope's fastest point travelled {fastestTravel}, the hook {hookTravel}.");
        }
        finally
        {
            world.Quit();
        }
    }
}
