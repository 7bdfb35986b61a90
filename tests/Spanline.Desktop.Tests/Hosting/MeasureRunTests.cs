using Spanline.Desktop.Tests.Support;
using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>The real program's --measure line under a virtual display: printed once, readable, and consistent with itself.</summary>
[Collection(WindowCollection.Name)]
public sealed class MeasureRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-measure-").FullName;

    [WindowFact]
    public void Autoplay_and_the_empty_window_each_print_one_measure_line_of_their_frames_past_the_warm_up()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        Dictionary<string, double> game, empty;
        using (var display = VirtualDisplay.Start())
        {
            game = Measure(display, "--autoplay", "--measure");
            empty = Measure(display, "--measure-empty");
        }

        foreach (var fields in new[] { game, empty })
        {
            // Twenty frames: half of a short run is warm-up, the rest is measured.
            Assert.Equal((10.0, 10.0), (fields["warm_up"], fields["frames"]));
            Assert.All(fields.Values, value => Assert.True(double.IsFinite(value) && value >= 0, $"{value}"));
            // The line rounds each mean to a ten-thousandth of a millisecond, so the sum may exceed the frame by that much.
            Assert.True(fields["frame_ms"] > 0 && fields["frame_ms"] + 0.0002 >= fields["update_ms"] + fields["draw_ms"], $"frame {fields["frame_ms"]} ms, update {fields["update_ms"]} ms, draw {fields["draw_ms"]} ms");
        }

        // The empty window allocates nothing of its own, so the meter does not count itself.
        Assert.Equal((0.0, 0.0), (empty["bytes_per_frame"], empty["allocating_frames"]));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private Dictionary<string, double> Measure(VirtualDisplay display, params string[] mode)
    {
        var run = ProgramRun.Start(
            [.. mode, "--frames", "20", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var values = MeasureLine.Parse(Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries), MeasureLine.Is));
        Assert.Equal(["frames", "warm_up", "update_ms", "draw_ms", "frame_ms", "bytes_per_frame", "allocating_frames", "first_frame_ms", "level_builds", "allocating_play_frames", "level_build_bytes"], values.Keys);
        return values;
    }
}
