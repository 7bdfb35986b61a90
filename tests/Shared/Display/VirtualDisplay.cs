using System.Diagnostics;

namespace Spanline.Tests.Shared.Display;

/// <summary>
/// A display for the window tests and the window measurement: a private Xvfb server on a free display number when Xvfb is
/// installed, otherwise the display this process already has.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public static string? XvfbPath => FindOnPath("Xvfb");

    public static string? ExistingDisplay =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason =>
        XvfbPath is null && ExistingDisplay is null
            ? "No display and no Xvfb: install xvfb (and libgl1-mesa-dri) to run the window tests."
            : null;

    /// <param name="screen">The server's screen, WIDTHxHEIGHTxDEPTH: tall enough for the largest window the caller opens.</param>
    public static VirtualDisplay Start(string screen = "1920x1200x24")
    {
        var xvfb = XvfbPath;
        if (xvfb is null)
        {
            return new VirtualDisplay(ExistingDisplay ?? throw new InvalidOperationException(UnavailableReason), null);
        }

        // Display numbers from 90 up are rarely used by real sessions; taken ones have a lock file naming a live server.
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (IsTaken(number))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo(xvfb, [$":{number}", "-screen", "0", screen, "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Cannot start Xvfb.");
            server.OutputDataReceived += static (_, _) => { };
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();

            if (WaitForSocket(server, number))
            {
                return new VirtualDisplay($":{number}", server);
            }

            // Another server took the number meanwhile: try the next.
            server.Dispose();
        }

        throw new InvalidOperationException("Xvfb found no free display number.");
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();

        // Killed, the server leaves its lock and socket behind; left there, they would use up the display numbers.
        File.Delete(LockPath(Name[1..]));
        File.Delete($"/tmp/.X11-unix/X{Name[1..]}");
    }

    // A lock whose server has died is stale: Xvfb takes such a number over itself.
    private static bool IsTaken(int number)
    {
        if (!File.Exists(LockPath(number.ToString(System.Globalization.CultureInfo.InvariantCulture))))
        {
            return false;
        }

        // Without /proc to ask, every lock counts, and so does one whose owner cannot be read.
        return !Directory.Exists("/proc") || LockOwner(number) is not { } pid || Directory.Exists($"/proc/{pid}");
    }

    private static string LockPath(string number) => $"/tmp/.X{number}-lock";

    private static int? LockOwner(int number)
    {
        try
        {
            var text = File.ReadAllText(LockPath(number.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            return int.TryParse(text.Trim(), System.Globalization.CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool WaitForSocket(Process server, int number)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < StartTimeout)
        {
            if (server.HasExited)
            {
                return false;
            }

            // A stale socket of a dead server may still be there: ours is up once its lock names it.
            if (LockOwner(number) == server.Id && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        server.Kill();
        throw new TimeoutException($"Xvfb did not open display :{number} within {StartTimeout.TotalSeconds} s.");
    }

    /// <summary>The full path of a program found on PATH, or null.</summary>
    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
