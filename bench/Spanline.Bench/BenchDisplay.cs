using System.Diagnostics;

namespace Spanline.Bench;

/// <summary>
/// A display for the window measurement: a private Xvfb server on a free display number when Xvfb
/// is installed, otherwise the display this process already has.
/// </summary>
public sealed class BenchDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _server;

    private BenchDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb, or borrows DISPLAY; null when there is neither.</summary>
    public static BenchDisplay? Start()
    {
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb"))
            .FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            return Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? new BenchDisplay(display, null) : null;
        }

        // Display numbers from 90 up are rarely used by real sessions; taken ones have a lock file.
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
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
                return new BenchDisplay($":{number}", server);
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
}
