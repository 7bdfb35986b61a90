namespace Spanline.Desktop.Tests.Support;

/// <summary>Runs the real program (Spanline.dll beside the tests) as a child process and collects what it printed.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Spanline.dll");

    /// <param name="arguments">The program's command line.</param>
    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="programPath">Another copy of the program (see <see cref="ProgramCopy"/>), or null for the one beside the tests.</param>
    /// <param name="launcher">A command that runs dotnet in turn (its name and its arguments), such as one that changes the user.</param>
    public static ProgramRun Start(
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null,
        string? programPath = null,
        IReadOnlyList<string>? launcher = null)
    {
        using var process = RunningProgram.Start(arguments, environment, programPath, launcher: launcher);
        return process.WaitForExit();
    }
}
