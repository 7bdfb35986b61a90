/*
 * For each kind of target, the test creates it, runs the program with --screenshot pointing at it,
 * and checks the exit code, the message and the target afterwards. The display variables are
 * unset, so exit code 2 instead of 1 also shows that the refusal comes before the search for a
 * display.
 */
using Spanline.Desktop.Tests.Support;
using Spanline.Engine.Storage;
using Spanline.Tests.Shared;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>--screenshot at something that is not a regular file: refused on the command line, and left as it was.</summary>
public sealed class ScreenshotTargetProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-shot-targets-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The data is static while the folder belongs to each test instance, so every row carries a
    /// function that makes its target once the folder is known.
    /// </summary>
    public static TheoryData<string, Func<string, string>, FileKind> Targets => new()
    {
        // Run as root, the picture replaced the device node.
        { "a device", _ => "/dev/full", FileKind.Special },
        { "a pipe", folder => { var pipe = Path.Combine(folder, "pipe.png"); NamedPipe.Create(pipe); return pipe; }, FileKind.Special },
        { "a link to a file elsewhere", folder => { var link = Path.Combine(folder, "link.png"); File.CreateSymbolicLink(link, Path.Combine(folder, "elsewhere.txt")); return link; }, FileKind.SymbolicLink },
    };

    [LinuxTheory]
    [MemberData(nameof(Targets))]
    public void A_target_that_is_not_a_regular_file_is_refused_as_a_bad_command_line_and_left_alone(string target, Func<string, string> make, FileKind kind)
    {
        // The link row points at this file, so it has to exist before the run; its text reveals a
        // write that went through the link.
        File.WriteAllText(Path.Combine(_folder, "elsewhere.txt"), "kept");
        var path = make(_folder);

        var run = ProgramRun.Start(["--frames", "1", "--screenshot", path, "--data-dir", _folder], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, $"{target}: exit code {run.ExitCode}\n{run.Error}");
        Assert.Contains($"--screenshot: '{path}' is {FileKinds.Describe(kind)}, not a regular file.", run.Error, StringComparison.Ordinal);
        // A picture saved over the target would have turned it into a regular file.
        Assert.Equal(kind, FileKinds.Of(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder, "elsewhere.txt")));
    }
}
