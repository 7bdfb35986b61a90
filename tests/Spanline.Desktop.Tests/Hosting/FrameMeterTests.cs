using Spanline.Desktop.Hosting;
using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Hosting;

public sealed class FrameMeterTests
{
    // A byte array of 1,000 takes 1,024 bytes of heap on a 64-bit runtime: its header and length, then the bytes.
    private const int ArrayLength = 1000;
    private const long ArrayBytes = 1024;

    [Fact]
    public void The_bytes_of_the_two_frames_that_build_a_level_count_apart_from_play_and_only_play_s_allocating_frames_count_as_play()
    {
        var meter = new FrameMeter(frames: 8);
        var kept = new List<byte[]>(capacity: 16);
        void Frame(bool? madeNow, int arrays)
        {
            meter.StartFrame();
            meter.EndUpdate();
            meter.StartDraw();
            if (madeNow is { } made)
            {
                meter.BuildsLevel(made);
            }

            for (var i = 0; i < arrays; i++)
            {
                kept.Add(new byte[ArrayLength]);
            }

            meter.EndFrame();
        }

        // The warm-up (half of a short run) allocates and builds a level: none of it counts.
        Frame(true, 3);
        Frame(false, 3);
        Frame(null, 2);
        Frame(null, 0);

        Frame(true, 2);
        Frame(false, 1);
        Frame(null, 0);
        Frame(null, 1);

        var fields = MeasureLine.Parse(meter.Report());
        Assert.Equal(4, fields["frames"]);
        Assert.Equal(1, fields["level_builds"]);
        Assert.Equal(3 * ArrayBytes, fields["level_build_bytes"]);
        Assert.Equal(ArrayBytes / 2.0, fields["bytes_per_frame"]);
        Assert.Equal((3, 1), (fields["allocating_frames"], fields["allocating_play_frames"]));
        GC.KeepAlive(kept);
    }
}
