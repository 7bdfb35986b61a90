using System.Diagnostics;

namespace Spanline.Desktop.Tests.Support;

/// <summary>The real program running as a child process, for tests that act on its window while it runs.</summary>
public sealed class RunningProgram : IDisposable
{
    // Only a hung program should reach it: on a loaded machine under software GL a window autoplay run has taken over 70 s.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _error;
    private readonly string _commandLine;

    private RunningProgram(Process process, string commandLine)
    {
        _process = process;
        _commandLine = commandLine;
        process.StandardInput.Close();
        _output = process.StandardOutput.ReadToEndAsync();
        _error = process.StandardError.ReadToEndAsync();
    }

    /// <param name="arguments">The program's command line.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="programPath">Another copy of the program, or null for the one beside the tests.</param>
    /// <param name="workingDirectory">The program's working folder, or null for the tests' own.</param>
    /// <param name="launcher">A command that runs dotnet in turn (its name and its arguments), such as one that changes the user.</param>
    public static RunningProgram Start(
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null,
        string? programPath = null,
        string? workingDirectory = null,
        IReadOnlyList<string>? launcher = null)
    {
        var start = new ProcessStartInfo(launcher?[0] ?? "dotnet")
        {
            WorkingDirectory = workingDirectory ?? string.Empty,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (launcher is not null)
        {
            foreach (var part in launcher.Skip(1))
            {
                start.ArgumentList.Add(part);
            }

            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(programPath ?? ProgramRun.ProgramPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start dotnet.");
        return new RunningProgram(process, string.Join(' ', start.ArgumentList));
    }

    public ProgramRun WaitForExit()
    {
        if (!_process.WaitForExit(Timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {Timeout.TotalSeconds} s: {_commandLine}");
        }

        return new ProgramRun(_process.ExitCode, _output.Result, _error.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}
