using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Spanline.Tests.Shared.Display;

namespace Spanline.Bench;

/// <summary>
/// The real program in its window, on a private display, with no frame-rate cap: a frame of autoplay
/// (update, draw, whole frame) against a frame of the same window that only clears its background, at
/// the default 540x960 and at 1080x1920; the main thread's allocations in autoplay (per frame of play,
/// the frames that allocated, the levels built and their bytes); and the time from launch to the first
/// frame shown, the game's menu against the empty window, as the median of several launches of each in
/// turn, for this build (just-in-time compiled) and for the published release (precompiled, one file:
/// what players run). Each figure comes from the program's own --measure line.
/// </summary>
public static class WindowBench
{
    private const int Frames = 1200;
    private const int Launches = 7;

    // Room for a 1080x1920 window, which the program would otherwise shrink to fit the screen.
    private const string Screen = "1280x2160x24";

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    private static readonly string[] Sizes = ["540x960", "1080x1920"];

    public static void Run(TextWriter output)
    {
        if (VirtualDisplay.UnavailableReason is not null)
        {
            output.WriteLine("window: skipped: there is no Xvfb and no DISPLAY (install xvfb and libgl1-mesa-dri).");
            return;
        }

        using var display = VirtualDisplay.Start(Screen);
        var data = Directory.CreateTempSubdirectory("spanline-window-bench-").FullName;
        try
        {
            foreach (var size in Sizes)
            {
                var empty = Measure(display, data, ["--measure-empty", "--window-size", size]);
                var game = Measure(display, data, ["--autoplay", "--measure", "--window-size", size]);
                var frames = game["frames"];
                BenchTable.Row(output, $"window {size}: autoplay frame, update (keys, input, tick)", game["update_ms"], "ms");
                BenchTable.Row(output, $"window {size}: autoplay frame, draw (BeginDrawing to EndDrawing)", game["draw_ms"], "ms");
                BenchTable.Row(output, $"window {size}: autoplay frame, total", game["frame_ms"], "ms");
                BenchTable.Row(output, $"window {size}: empty window frame (cleared background only)", empty["frame_ms"], "ms");
                BenchTable.Row(output, $"window {size}: autoplay frame / empty window frame", game["frame_ms"] / empty["frame_ms"], "ratio");
                if (size != Sizes[0])
                {
                    continue;
                }

                BenchTable.Row(output, $"window {size}: allocated per frame of play (no level built), over {frames} frames after {game["warm_up"]}", game["bytes_per_frame"], "bytes");
                BenchTable.Row(output, $"window {size}: autoplay frames that allocated, of {frames}", game["allocating_frames"], "frames");
                BenchTable.Row(output, $"window {size}: levels built in them (each in its frame and its first frame)", game["level_builds"], "levels");
                BenchTable.Row(output, $"window {size}: allocating frames that built no level", game["allocating_play_frames"], "frames");
                BenchTable.Row(output, $"window {size}: allocated by the frames that built levels, all together", game["level_build_bytes"] / 1024.0, "KiB");
            }

            StartUp(output, display, data, "this build (just-in-time compiled)", ["dotnet", ProgramPath()]);
            if (PublishRelease(output) is { } release)
            {
                try
                {
                    StartUp(output, display, data, "the published release (precompiled, one file)", [Path.Combine(release, "Spanline")]);
                }
                finally
                {
                    Directory.Delete(release, recursive: true);
                }
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Launches vary by tens of milliseconds with the machine's load: the median of several, the two kinds in turn.
    private static void StartUp(TextWriter output, VirtualDisplay display, string data, string build, string[] command)
    {
        var game = new List<double>();
        var empty = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            empty.Add(MeasureCommand(display, data, command, new Dictionary<string, string?>(), 1, "--measure-empty")["first_frame_ms"]);
            game.Add(MeasureCommand(display, data, command, new Dictionary<string, string?>(), 1, "--measure")["first_frame_ms"]);
        }

        var (gameMedian, emptyMedian) = (Median(game), Median(empty));
        BenchTable.Row(output, $"launch to the first frame, game menu, {build}, median of {Launches}", gameMedian, "ms");
        BenchTable.Row(output, $"launch to the first frame, empty window, {build}, median of {Launches}", emptyMedian, "ms");
        BenchTable.Row(output, $"first frame, game menu / empty window, {build}", gameMedian / emptyMedian, "ratio");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    // The release as its README line makes it, for this machine's system; null where there is none to make.
    private static string? PublishRelease(TextWriter output)
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            output.WriteLine("window: the published release is measured on linux-x64 only.");
            return null;
        }

        var folder = Directory.CreateTempSubdirectory("spanline-release-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "publish", DesktopProjectPath(), "-c", "Release", "-r", "linux-x64", "-o", folder, "-v", "quiet", "-nologo" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start dotnet.");
        var standardOutput = process.StandardOutput.ReadToEndAsync();
        var standardError = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Directory.Delete(folder, recursive: true);
            throw new InvalidOperationException($"dotnet publish failed with exit code {process.ExitCode}:\n{standardOutput.Result}{standardError.Result}");
        }

        return folder;
    }

    /// <summary>
    /// Runs the program for <see cref="Frames"/> frames in <paramref name="mode"/> and reads the fields of its
    /// --measure line: this build unless <paramref name="program"/> names a copy (beside other content, for
    /// example), with more variables in its environment when <paramref name="environment"/> gives them.
    /// </summary>
    public static Dictionary<string, double> Measure(VirtualDisplay display, string data, string[] mode, string? program = null, IReadOnlyDictionary<string, string?>? environment = null) =>
        MeasureCommand(display, data, ["dotnet", program ?? ProgramPath()], environment ?? new Dictionary<string, string?>(), Frames, mode);

    /// <summary>Runs <paramref name="command"/> (the program and what starts it) for <paramref name="frames"/> frames and reads its --measure line.</summary>
    private static Dictionary<string, double> MeasureCommand(VirtualDisplay display, string data, string[] command, IReadOnlyDictionary<string, string?> environment, int frames, params string[] mode)
    {
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in command.Skip(1).Concat(mode).Concat(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data]))
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start dotnet.");
        var standardOutput = process.StandardOutput.ReadToEndAsync();
        var standardError = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {Timeout.TotalMinutes} minutes: {string.Join(' ', mode)}");
        }

        var line = standardOutput.Result.Split('\n').FirstOrDefault(MeasureLine.Is);
        if (process.ExitCode != 0 || line is null)
        {
            throw new InvalidOperationException($"{string.Join(' ', mode)}: exit code {process.ExitCode}, no measure line; standard error:\n{standardError.Result}");
        }

        return MeasureLine.Parse(line);
    }

    // The program's own build, made first by the project reference.
    public static string ProgramPath()
    {
        var path = Metadata("DesktopProgramPath");
        return File.Exists(path) ? path : throw new FileNotFoundException($"The program is not built at '{path}'.", path);
    }

    private static string DesktopProjectPath() => Metadata("DesktopProjectPath");

    private static string Metadata(string key) =>
        typeof(WindowBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(attribute => attribute.Key == key).Value!;
}
