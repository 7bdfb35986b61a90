using System.Diagnostics;
using Spanline.Tests.Shared.Display;

namespace Spanline.Tests.Shared.Sound;

/// <summary>
/// A private PulseAudio server whose only output is a null sink named <see cref="SinkName"/>, for the
/// sound tests and the sound measurement: the program plays into it, and <see cref="Record"/> records
/// what reaches it from the sink's monitor. The server runs as a child process in a folder of its own
/// (its XDG_RUNTIME_DIR) and is ended by its process id; nothing else on the machine is touched.
/// </summary>
public sealed class NullSinkServer : IDisposable
{
    public const string SinkName = "spk";
    public const int SampleRate = 44100;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process _server;
    private readonly string _folder;

    private NullSinkServer(Process server, string folder)
    {
        _server = server;
        _folder = folder;
    }

    /// <summary>Why a sound server cannot be started here, or null when it can.</summary>
    public static string? UnavailableReason =>
        VirtualDisplay.FindOnPath("pulseaudio") is null || VirtualDisplay.FindOnPath("parec") is null
            ? "No pulseaudio or no parec: install pulseaudio and pulseaudio-utils to run the sound tests."
            : null;

    /// <summary>The variables that point a client (the program, parec) at this server.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["XDG_RUNTIME_DIR"] = _folder,
        ["PULSE_SERVER"] = "unix:" + SocketPath,
    };

    private string SocketPath => Path.Combine(_folder, "pulse", "native");

    public static NullSinkServer Start()
    {
        var pulseaudio = VirtualDisplay.FindOnPath("pulseaudio") ?? throw new InvalidOperationException(UnavailableReason);
        var folder = Directory.CreateTempSubdirectory("spanline-pulse-").FullName;

        // No configuration script, no exit when idle, anonymous clients (the cookie would live in $HOME).
        // As root, PulseAudio warns that it is meant for a user session, and runs all the same.
        var start = new ProcessStartInfo(pulseaudio, ["--daemonize=no", "--exit-idle-time=-1", "-n", "--log-target=stderr", $"--load=module-null-sink sink_name={SinkName}", "--load=module-native-protocol-unix auth-anonymous=1"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["HOME"] = folder;
        var server = Process.Start(start) ?? throw new InvalidOperationException("Cannot start pulseaudio.");
        var log = new System.Text.StringBuilder();
        server.OutputDataReceived += (_, line) => { lock (log) { log.AppendLine(line.Data); } };
        server.ErrorDataReceived += (_, line) => { lock (log) { log.AppendLine(line.Data); } };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        var sound = new NullSinkServer(server, folder);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(sound.SocketPath))
        {
            if (server.HasExited || watch.Elapsed > StartTimeout)
            {
                sound.Dispose();
                lock (log)
                {
                    throw new InvalidOperationException($"pulseaudio did not open its socket within {StartTimeout.TotalSeconds} s:\n{log}");
                }
            }

            Thread.Sleep(50);
        }

        return sound;
    }

    /// <summary>Starts recording the sink's monitor into a WAV file; the recording ends when the result is disposed.</summary>
    public Recording Record(string wavPath)
    {
        var start = new ProcessStartInfo(VirtualDisplay.FindOnPath("parec")!, ["-d", SinkName + ".monitor", "--file-format=wav", "--format=s16le", $"--rate={SampleRate}", "--channels=1", wavPath])
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in Environment)
        {
            start.Environment[name] = value;
        }

        var recorder = Process.Start(start) ?? throw new InvalidOperationException("Cannot start parec.");
        recorder.ErrorDataReceived += static (_, _) => { };
        recorder.BeginErrorReadLine();
        return new Recording(recorder, wavPath);
    }

    public void Dispose()
    {
        ChildProcess.End(_server, "TERM");
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The server may still be removing its socket; a temporary folder left behind does no harm.
        }
    }
}
