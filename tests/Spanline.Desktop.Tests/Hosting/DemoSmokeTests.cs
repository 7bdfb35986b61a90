/*
 * Runs each demo for 90 frames on one virtual display and reads back the screenshot it saves. Each
 * picture must have the expected size and enough colours, and the two must differ in enough
 * places, which catches a blank picture or the same scene drawn twice. Run starts the program and
 * decodes its picture; DistinctColours and the comparison both sample every second pixel in each
 * direction.
 */
using Spanline.Desktop.Tests.Support;
using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>Runs the paths and rope demos in the real window and looks at their last frames.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-demos-").FullName;

    [WindowFact]
    public void The_paths_and_rope_demos_draw_full_pictures_in_the_ui_font_and_differ_from_each_other()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        PngImage paths, rope;
        // Run returns decoded pictures, so the display can close before they are examined.
        using (var display = VirtualDisplay.Start())
        {
            paths = Run(display, "paths", "--show-paths");
            rope = Run(display, "rope");
        }

        foreach (var (name, image) in new[] { ("paths", paths), ("rope", rope) })
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = DistinctColours(image);
            Assert.True(colours > 200, $"{name}: only {colours} distinct colours");
        }

        var differing = 0;
        for (var y = 0; y < paths.Height; y += 2)
        {
            for (var x = 0; x < paths.Width; x += 2)
            {
                differing += paths.Rgb(x, y) != rope.Rgb(x, y) ? 1 : 0;
            }
        }

        // Sampling every second column and row visits a quarter of the pixels, and a fifth of
        // those must differ: 540 × 960 / 4 / 5 = 25,920 out of 129,600 samples.
        Assert.True(differing > paths.Width * paths.Height / 4 / 5, $"only {differing} of the sampled pixels differ");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Screenshot and data folder are named after the demo, so the second run cannot overwrite the
    /// first one's picture or log. The exit code is checked before the files are read, so a failed
    /// run reports its standard error instead of a missing file.
    /// </summary>
    private PngImage Run(VirtualDisplay display, string demo, params string[] extra)
    {
        var screenshot = Path.Combine(_folder, demo + ".png");
        var data = Path.Combine(_folder, "data-" + demo);
        var run = ProgramRun.Start(
            ["--frames", "90", "--screenshot", screenshot, "--demo", demo, "--data-dir", data, .. extra],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, $"{demo}: exit code {run.ExitCode}; standard error:\n{run.Error}");
        Assert.Contains("UI font: Inter Bold", File.ReadAllText(Path.Combine(data, "spanline.log")), StringComparison.Ordinal);
        return PngImage.Read(screenshot);
    }

    private static int DistinctColours(PngImage image)
    {
        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                colours.Add(image.Rgb(x, y));
            }
        }

        return colours.Count;
    }
}
