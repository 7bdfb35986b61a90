/*
 * Runs the desktop program in a virtual display and judges its sound from outside, by the samples
 * that reach a null sink and by the lines in its log. The first test plays the game twice against
 * one display and one sound server, heard and then muted, through RecordAutoplay, and compares
 * loudness using Peak and Rms. The second points the program at a socket that does not exist and
 * expects a normal run with a single log line about sound. Both keep their files under one
 * temporary folder, which Dispose removes.
 */
using Spanline.Desktop.Tests.Support;
using Spanline.Tests.Shared.Display;
using Spanline.Tests.Shared.Sound;

namespace Spanline.Desktop.Tests.Audio;

/// <summary>The real program in its window, heard through a private PulseAudio null sink, and without any sound server.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundPlaybackTests : IDisposable
{
    // Long enough for autoplay to press start and pick up its first pieces; the muted run needs only the music's time to start.
    private const int HeardFrames = 300;
    private const int MutedFrames = 150;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the tests do not share this
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-sound-").FullName;

    [SoundFact]
    public void Autoplay_is_heard_through_the_sound_server_and_with_mute_it_is_silent()
    {
        Assert.True((VirtualDisplay.UnavailableReason ?? NullSinkServer.UnavailableReason) is null, VirtualDisplay.UnavailableReason ?? NullSinkServer.UnavailableReason);
        using var display = VirtualDisplay.Start();
        using var sound = NullSinkServer.Start();

        var (heard, heardLog) = RecordAutoplay(display, sound, "heard", HeardFrames);
        var (muted, _) = RecordAutoplay(display, sound, "muted", MutedFrames, "--mute");

        Assert.Contains("Backend:       miniaudio | PulseAudio", heardLog, StringComparison.Ordinal);
        Assert.Contains("Prepared 14 sounds", heardLog, StringComparison.Ordinal);
        // At one channel, more than SampleRate samples means more than one second was recorded.
        Assert.True(heard.Length > NullSinkServer.SampleRate, $"only {heard.Length} samples recorded");

        // The music alone stays under a third of full scale; the effects (pickups, the rope) reach above it.
        Assert.True(Rms(heard) > 0.01f, $"RMS {Rms(heard)} over {heard.Length} samples");
        Assert.True(Peak(heard) > 0.3f, $"peak {Peak(heard)}: no effect heard over the music");
        // Peak gives 0 for an empty recording, so without this length check a recorder that
        // captured nothing would pass as silence.
        Assert.True(muted.Length > NullSinkServer.SampleRate, $"only {muted.Length} samples recorded with --mute");
        Assert.True(Peak(muted) < 0.001f, $"--mute still let through a peak of {Peak(muted)}");
    }

    [WindowFact]
    public void Without_a_sound_server_the_game_plays_silently_with_one_line_in_its_log()
    {
        Assert.True(VirtualDisplay.UnavailableReason is null, VirtualDisplay.UnavailableReason);
        // The folder exists but holds no socket, so a connection to the PULSE_SERVER path below
        // has nothing to reach.
        var nowhere = Path.Combine(_folder, "no-server");
        Directory.CreateDirectory(nowhere);
        ProgramRun run;
        using (var display = VirtualDisplay.Start())
        {
            run = ProgramRun.Start(
                ["--autoplay", "--frames", "120", "--data-dir", Path.Combine(_folder, "data")],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["XDG_RUNTIME_DIR"] = nowhere, ["PULSE_SERVER"] = "unix:" + Path.Combine(nowhere, "native") });
        }

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        Assert.Equal(string.Empty, run.Error);
        var log = File.ReadAllLines(Path.Combine(_folder, "data", "spanline.log"));
        // The match is case-sensitive and by substring; a line holding several of these words
        // still counts once.
        string[] aboutSound = ["AUDIO", "ALSA", "sound device", "sounds", "music"];
        var audio = log.Where(line => aboutSound.Any(word => line.Contains(word, StringComparison.Ordinal))).ToList();
        Assert.True(audio.Count == 1, "lines about sound:\n" + string.Join('\n', audio));
        Assert.StartsWith("[info] No sound device", audio[0], StringComparison.Ordinal);
        Assert.Contains("[info] Quitting after 120 frames.", log);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The recorder starts before the program and stops after the run, so the opening sound is not
    /// lost. Each name gets its own data folder and WAV file, which keeps the second run's log
    /// apart from the first's.
    /// </summary>
    private (float[] Samples, string Log) RecordAutoplay(VirtualDisplay display, NullSinkServer sound, string name, int frames, params string[] extra)
    {
        var data = Path.Combine(_folder, name);
        var environment = new Dictionary<string, string?>(sound.Environment) { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };
        ProgramRun run;
        float[] samples;
        using (var recording = sound.Record(Path.Combine(_folder, name + ".wav")))
        {
            run = ProgramRun.Start(["--autoplay", "--frames", $"{frames}", "--data-dir", data, .. extra], environment);
            // Stop ends the recorder before reading the file; the disposal at the end of the using
            // block then does nothing.
            samples = recording.Stop();
        }

        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}; standard error:\n{run.Error}");
        return (samples, File.ReadAllText(Path.Combine(data, "spanline.log")));
    }

    /// <summary>
    /// Max throws on an empty array, hence the separate case for no samples.
    /// </summary>
    private static float Peak(float[] samples) => samples.Length == 0 ? 0f : samples.Max(MathF.Abs);

    private static float Rms(float[] samples) => samples.Length == 0 ? 0f : MathF.Sqrt(samples.Sum(sample => sample * sample) / samples.Length);
}
