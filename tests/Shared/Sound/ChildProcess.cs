using System.Diagnostics;
using System.Globalization;

namespace Spanline.Tests.Shared.Sound;

/// <summary>Ends a helper process the tests started, by its process id.</summary>
public static class ChildProcess
{
    /// <summary>
    /// Sends <paramref name="signal"/> (TERM, INT) so the process can tidy up (a sound server its folder,
    /// a recorder its file), waits a few seconds, then kills it if it is still there.
    /// </summary>
    public static void End(Process process, string signal)
    {
        if (!process.HasExited)
        {
            using (var sender = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                sender?.WaitForExit();
            }

            if (!process.WaitForExit(5000))
            {
                process.Kill();
                process.WaitForExit();
            }
        }

        process.Dispose();
    }
}
