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
    private readonly int _number;

    private VirtualDisplay(string name, Process? server, int number)
    {
        Name = name;
        _server = server;
        _number = number;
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
            return new VirtualDisplay(ExistingDisplay ?? throw new InvalidOperationException(UnavailableReason), null, 0);
        }

        // Display numbers from 90 up are rarely used by real sessions; taken ones have a lock file.
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (IsTaken(number))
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

            if (WaitForSocket(server, number))
            {
                return new VirtualDisplay($":{number}", server, number);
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
            // Asked to stop, the server removes its lock file and socket; killed, it leaves both, and
            // enough of those use up every display number for everyone on the machine.
            using (var stop = Process.Start("kill", ["-TERM", _server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                stop.WaitForExit();
            }

            if (!_server.WaitForExit(StopTimeout))
            {
                _server.Kill();
                _server.WaitForExit();
                RemoveLeftovers(_number);
            }
        }

        _server.Dispose();
    }

    /// <summary>
    /// A number is taken while its lock file names a running process. A lock of a process that is gone, or
    /// a socket without a lock, is what a killed server left behind: removed, the number is free again.
    /// </summary>
    private static bool IsTaken(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (File.Exists(lockFile))
        {
            string text;
            try
            {
                text = File.ReadAllText(lockFile).Trim();
            }
            catch (IOException)
            {
                return true;
            }

            if (!int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var pid) || Directory.Exists($"/proc/{pid}"))
            {
                return true;
            }
        }
        else if (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            return false;
        }

        return !RemoveLeftovers(number);
    }

    private static bool RemoveLeftovers(int number)
    {
        try
        {
            File.Delete($"/tmp/.X{number}-lock");
            File.Delete($"/tmp/.X11-unix/X{number}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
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

            if (File.Exists($"/tmp/.X11-unix/X{number}"))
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
