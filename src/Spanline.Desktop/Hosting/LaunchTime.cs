using System.Diagnostics;

namespace Spanline.Desktop.Hosting;

/// <summary>Time since the process was launched, from the system's own record, so that the runtime's start-up counts too.</summary>
public static class LaunchTime
{
    private static readonly DateTime Launched = ProcessStart();

    public static TimeSpan Elapsed => DateTime.UtcNow - Launched;

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
