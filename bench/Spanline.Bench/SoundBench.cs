/*
 * Runs the program twice on one virtual display, first with no reachable sound server and then
 * with the null sink, and compares the two. Each run has its own data folder, so the log read
 * afterwards belongs to the run with sound. Per-frame figures come from what WindowBench.Measure
 * returns; start-up times are picked out of that log by the two generated patterns and parsed by
 * Number. No rows are written unless the log shows that the sound server was opened.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Spanline.Tests.Shared.Display;
using Spanline.Tests.Shared.Sound;

namespace Spanline.Bench;

/// <summary>
/// The windowed autoplay heard through a private PulseAudio null sink: the main thread's bytes per
/// frame with the sounds and the music playing (from the program's --measure line) against the same
/// autoplay with no sound server, so the difference is what playing the sounds allocates; and what
/// preparing the sounds cost at start-up (from its log).
/// </summary>
public static partial class SoundBench
{
    public static void Run(TextWriter output)
    {
        if ((VirtualDisplay.UnavailableReason ?? NullSinkServer.UnavailableReason) is { } reason)
        {
            output.WriteLine("sound: skipped: " + reason);
            return;
        }

        using var display = VirtualDisplay.Start();
        using var sound = NullSinkServer.Start();
        var data = Directory.CreateTempSubdirectory("spanline-sound-bench-").FullName;
        var silentData = Directory.CreateTempSubdirectory("spanline-sound-bench-silent-").FullName;
        try
        {
            // PULSE_SERVER names a socket that nothing here creates in the fresh folder, which
            // keeps this run from using a sound server of the machine's own.
            var silent = WindowBench.Measure(display, silentData, ["--autoplay", "--measure"], environment: new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + Path.Combine(silentData, "no-server") });
            var game = WindowBench.Measure(display, data, ["--autoplay", "--measure"], environment: sound.Environment);
            var log = File.ReadAllText(Path.Combine(data, "spanline.log"));
            // Without this check, a run that stayed silent would show a difference near zero and
            // pass for playback that allocates nothing. The return still goes through finally,
            // which deletes both folders.
            if (!log.Contains("miniaudio | PulseAudio", StringComparison.Ordinal))
            {
                output.WriteLine("sound: skipped: the program did not open the sound server (see its log).");
                return;
            }

            var frames = game["frames"];
            BenchTable.Row(output, $"sound: allocated per frame of autoplay with sounds and music, over {frames} frames after {game["warm_up"]}", game["bytes_per_frame"], "bytes");
            BenchTable.Row(output, $"sound: autoplay frames that allocated, of {frames}", game["allocating_frames"], "frames");
            BenchTable.Row(output, "sound: allocated per frame of the same autoplay without a sound server", silent["bytes_per_frame"], "bytes");
            BenchTable.Row(output, "sound: allocated per frame by playing the sounds (the difference)", game["bytes_per_frame"] - silent["bytes_per_frame"], "bytes");
            var prepared = Prepared().Match(log);
            BenchTable.Row(output, "sound: start-up, preparing the effects (synthesis and loading)", Number(prepared, "total"), "ms");
            BenchTable.Row(output, "sound: start-up, of which synthesis", Number(prepared, "synthesis"), "ms");
            BenchTable.Row(output, "sound: music ready after start-up (made on a worker thread)", Number(MusicReady().Match(log), "ready"), "ms");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            Directory.Delete(silentData, recursive: true);
        }
    }

    /// <summary>
    /// A log line that was not found gives NaN in its row instead of ending the bench. The
    /// invariant culture reads 85.4 the same way under any regional settings.
    /// </summary>
    private static double Number(Match match, string group) =>
        match.Success ? double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture) : double.NaN;

    /// <summary>
    /// Takes 85.4 and 60.1 from a line such as "Prepared 12 sounds at start in 85.4 ms: synthesis
    /// 60.1 ms"; the pattern has to keep step with the wording of the program's log.
    /// </summary>
    [GeneratedRegex(@"Prepared \d+ sounds .*? in (?<total>[\d.]+) ms: synthesis (?<synthesis>[\d.]+) ms")]
    private static partial Regex Prepared();

    [GeneratedRegex(@"was ready (?<ready>\d+) ms after start-up")]
    private static partial Regex MusicReady();
}
