using System.Diagnostics;

namespace Spanline.Desktop.Tests.Support;

/// <summary>Waits for lines in the log of a program that is still running and writing it.</summary>
public static class LogWatch
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(45);

    /// <summary>Returns once the log contains <paramref name="text"/>; fails the test when it does not within the timeout.</summary>
    public static void WaitFor(string logPath, string text)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Timeout)
        {
            if (Read(logPath).Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"The log never said '{text}' within {Timeout.TotalSeconds} s:\n{Read(logPath)}");
    }

    public static string Read(string logPath)
    {
        if (!File.Exists(logPath))
        {
            return string.Empty;
        }

        using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
