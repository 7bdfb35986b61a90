using Spanline.Desktop.Play;
using Spanline.Desktop.Tests.Support;
using Spanline.Tests.Shared.Display;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>Opens the real window on a virtual display, draws the demo and checks the saved picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-window-").FullName;

    [WindowFact]
    public void Thirty_frames_of_the_demo_give_a_lit_antialiased_picture_with_the_default_window_size()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        var screenshot = Path.Combine(_folder, "shots", "last frame.png");
        ProgramRun run;
        using (var display = VirtualDisplay.Start())
        {
            run = ProgramRun.Start(
                ["--frames", "30", "--screenshot", screenshot, "--demo", "platforms", "--data-dir", Path.Combine(_folder, "data")],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var image = PngImage.Read(screenshot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        var colours = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                colours.Add(image.Rgb(x, y));
            }
        }

        // Flat colours would give a handful; shading, fog and antialiasing give hundreds.
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours");
        // Smoothed edges (multisampling, or the edge pass under software GL) leave a fifth of the pixels
        // on sharp edges between the two sides; hard edges leave under a tenth (the soft shadows' rims).
        var blended = BlendedEdgeShare(image);
        Assert.True(blended > 0.14, $"only {blended:P1} of the pixels on sharp edges are blended: the picture is not antialiased");
        // The demo puts red markers on the camera's right and blue ones on its left: a mirrored picture swaps them.
        var (redLeft, redRight) = CountInHalves(image, static rgb => Red(rgb) > 170 && Green(rgb) < 110 && Blue(rgb) < 110);
        var (blueLeft, blueRight) = CountInHalves(image, static rgb => Blue(rgb) > 170 && Red(rgb) < 110);
        Assert.True(redRight > 10 * (redLeft + 1) && blueLeft > 10 * (blueRight + 1), $"red {redLeft}|{redRight}, blue {blueLeft}|{blueRight}");
        Assert.Contains("Quitting after 30 frames.", File.ReadAllText(Path.Combine(_folder, "data", "spanline.log")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void Autoplay_in_the_window_saves_distinct_pictures_of_the_moments_of_play_and_quits_with_all_of_them()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        var shots = Path.Combine(_folder, "moments");
        ProgramRun run;
        using (var display = VirtualDisplay.Start())
        {
            // The frame cap only guards against a run that never gets its pictures.
            run = ProgramRun.Start(
                ["--autoplay", "--screenshots", shots, "--frames", "5000", "--data-dir", Path.Combine(_folder, "data")],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var images = PlayMoments.Names.Select(name => (Name: name, Image: PngImage.Read(Path.Combine(shots, name + ".png")))).ToList();
        foreach (var (name, image) in images)
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(DistinctColours(image) > 100, $"{name}.png looks blank: {DistinctColours(image)} colours");
        }

        for (var a = 0; a < images.Count; a++)
        {
            for (var b = a + 1; b < images.Count; b++)
            {
                var share = ChangedShare(images[a].Image, images[b].Image);
                Assert.True(share > 0.1, $"{images[a].Name}.png and {images[b].Name}.png differ in only {share:P1} of their pixels");
            }
        }

        var log = File.ReadAllText(Path.Combine(_folder, "data", "spanline.log"));
        Assert.Contains("Autoplay keeps its progress in memory", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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

    // The share of sampled pixels whose colour moved by more than a little: shading noise stays below it.
    private static double ChangedShare(PngImage a, PngImage b)
    {
        int changed = 0, sampled = 0;
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                var (p, q) = (a.Rgb(x, y), b.Rgb(x, y));
                var distance = Math.Abs(Red(p) - Red(q)) + Math.Abs(Green(p) - Green(q)) + Math.Abs(Blue(p) - Blue(q));
                changed += distance > 30 ? 1 : 0;
                sampled++;
            }
        }

        return changed / (double)sampled;
    }

    // Of the pixels whose two neighbours on a row or a column differ sharply in brightness, the share
    // that lies well between them rather than on one side.
    private static double BlendedEdgeShare(PngImage image)
    {
        int edges = 0, blended = 0;
        for (var y = 1; y < image.Height - 1; y++)
        {
            for (var x = 1; x < image.Width - 1; x++)
            {
                var middle = Brightness(image.Rgb(x, y));
                foreach (var (before, after) in new[] { (image.Rgb(x - 1, y), image.Rgb(x + 1, y)), (image.Rgb(x, y - 1), image.Rgb(x, y + 1)) })
                {
                    var (from, step) = (Brightness(before), Brightness(after) - Brightness(before));
                    if (Math.Abs(step) > 60)
                    {
                        edges++;
                        var along = (middle - from) / step;
                        blended += along is > 0.2 and < 0.8 ? 1 : 0;
                    }
                }
            }
        }

        return blended / (double)Math.Max(edges, 1);
    }

    private static double Brightness(int rgb) => 0.299 * Red(rgb) + 0.587 * Green(rgb) + 0.114 * Blue(rgb);

    private static int Red(int rgb) => (rgb >> 16) & 0xFF;

    private static int Green(int rgb) => (rgb >> 8) & 0xFF;

    private static int Blue(int rgb) => rgb & 0xFF;

    // The lower half of the picture only: the near platform with its markers.
    private static (int Left, int Right) CountInHalves(PngImage image, Func<int, bool> matches)
    {
        int left = 0, right = 0;
        for (var y = image.Height / 2; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (matches(image.Rgb(x, y)))
                {
                    _ = x < image.Width / 2 ? left++ : right++;
                }
            }
        }

        return (left, right);
    }
}
