using System.Diagnostics;

namespace Spanline.Tests.Shared;

/// <summary>Named pipes (FIFOs), made with the system's mkfifo: opening one to read waits for a writer, and the reverse.</summary>
public static class NamedPipe
{
    public static void Create(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException($"mkfifo {path} failed with exit code {mkfifo.ExitCode}.");
        }
    }
}
