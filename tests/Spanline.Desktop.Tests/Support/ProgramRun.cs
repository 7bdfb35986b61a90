using System.Diagnostics;

namespace Spanline.Desktop.Tests.Support;

/// <summary>Runs the real program (Spanline.dll beside the tests) as a child process and collects what it printed.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    // Only a guard against a run that hangs: a windowed autoplay under software GL on a machine shared with
    // other builds has taken 100 s, so the guard leaves it room.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Spanline.dll");

    /// <param name="arguments">The program's command line.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="programPath">Another copy of the program (see <see cref="ProgramCopy"/>), or null for the one beside the tests.</param>
    public static ProgramRun Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, string? programPath = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(programPath ?? ProgramPath);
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

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start dotnet.");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {Timeout.TotalSeconds} s: {string.Join(' ', arguments)}");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }
}
