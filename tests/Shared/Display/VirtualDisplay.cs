using System.Diagnostics;

namespace Spanline.Tests.Shared.Display;

/// <summary>
/// A display for the window tests and the window measurement: a private Xvfb server on a free display number when Xvfb is
/// installed, otherwise the display this process already has.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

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

    public static VirtualDisplay Start()
    {
        var xvfb = XvfbPath;
        if (xvfb is null)
        {
            return new VirtualDisplay(ExistingDisplay ?? throw new InvalidOperationException(UnavailableReason), null);
        }

        // Display numbers from 90 up are rarely used by real sessions. A taken one has a lock file naming
        // a live server; a lock left by a server that was killed is stale, and Xvfb takes the number over.
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (LockOwnerIsAlive(number))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo(xvfb, [$":{number}", "-screen", "0", "1920x1200x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Cannot start Xvfb.");
            server.OutputDataReceived += static (_, _) => { };
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();

            if (WaitForServer(server, number))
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

        // Asked to stop, Xvfb removes its lock file and socket; killed outright, it leaves them behind.
        if (!_server.HasExited)
        {
            Signal(_server.Id, "TERM");
            if (!_server.WaitForExit(StopTimeout))
            {
                _server.Kill();
                _server.WaitForExit();
            }
        }

        _server.Dispose();
    }

    /// <summary>True once this server holds the number (its lock names it) and listens; false when it gave up, the number being taken.</summary>
    private static bool WaitForServer(Process server, int number)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < StartTimeout)
        {
            if (server.HasExited)
            {
                return false;
            }

            if (LockOwner(number) == server.Id && File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        server.Kill();
        throw new TimeoutException($"Xvfb did not open display :{number} within {StartTimeout.TotalSeconds} s.");
    }

    private static bool LockOwnerIsAlive(int number)
    {
        if (!File.Exists($"/tmp/.X{number}-lock"))
        {
            return false;
        }

        // A lock we cannot read is treated as taken.
        return LockOwner(number) is not { } owner || Directory.Exists($"/proc/{owner}") || !Directory.Exists("/proc/self");
    }

    /// <summary>The process id written in a display's lock file, or null when there is none or it cannot be read.</summary>
    private static int? LockOwner(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out var owner) ? owner : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Signal(int processId, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", [$"-{signal}", processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false });
        kill?.WaitForExit();
    }

    /// <summary>The full path of a program found on PATH, or null.</summary>
    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
