/*
 * Puts a device link, a named pipe or an oversized file where the program expects a level or its
 * configuration, and checks that it exits with code 1 and an error naming the file. Both theories
 * draw on the same Impostors rows: one runs the level check on a folder of levels, the other
 * starts headless autoplay from a program copy whose configuration was replaced.
 */
using Spanline.Desktop.Tests.Support;
using Spanline.Tests.Shared;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>The real program given level and configuration files that are not files to read: it refuses them by name and ends.</summary>
public sealed class InputFileProgramTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("spanline-inputs-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Each row holds a label for failure messages, an action that creates the impostor at the path
    /// it is given, and the part of the error text that tells its cause.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Impostors => new()
    {
        // Read without end: the size check looked at the link, and a device has no size.
        { "link to /dev/zero", path => File.CreateSymbolicLink(path, "/dev/zero"), "it is a device, a pipe or a socket, not a regular file" },
        { "link to /dev/urandom", path => File.CreateSymbolicLink(path, "/dev/urandom"), "it is a device, a pipe or a socket, not a regular file" },
        // Opening it waited for a writer forever.
        { "pipe", NamedPipe.Create, "it is a device, a pipe or a socket, not a regular file" },
        { "larger than the limit", path => File.WriteAllBytes(path, new byte[5 * 1024 * 1024]), "the file is larger than" },
    };

    [LinuxTheory]
    [MemberData(nameof(Impostors))]
    public void A_level_file_that_is_no_regular_file_is_reported_with_its_name_by_the_level_check(string impostor, Action<string> place, string problem)
    {
        using var levels = new LevelFolder();
        // A good level stands beside the impostor, so the summary can show that both files were
        // counted and only one was faulted: 2 level files, 1 with problems.
        levels.Add(Path.Combine(LevelFolder.Shipped, "01-first-steps.json"), "01-good.json");
        var file = Path.Combine(levels.Folder, "02-impostor.json");
        place(file);

        var run = ProgramRun.Start(["--validate-levels", levels.Folder], NoDisplay);

        Assert.True(run.ExitCode == 1, $"{impostor}: exit code {run.ExitCode}\n{run.Error}");
        Assert.Contains($"{file}:1:1: $: cannot read the file: {problem}", run.Output, StringComparison.Ordinal);
        Assert.EndsWith("2 level files, 1 with problems (1 problems in all)\n", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
    }

    [LinuxTheory]
    [MemberData(nameof(Impostors))]
    public void A_configuration_that_is_no_regular_file_stops_the_program_naming_it(string impostor, Action<string> place, string problem)
    {
        // The configuration is replaced inside a private copy, so the program that other tests
        // start keeps its own.
        using var program = new ProgramCopy();
        var config = Path.Combine(program.ContentFolder, "GameConfig.json");
        // The real file must go first, because a symbolic link cannot be created at a path that
        // already exists.
        File.Delete(config);
        place(config);

        var run = ProgramRun.Start(["--autoplay", "--headless", "--data-dir", _data], NoDisplay, program.ProgramPath);

        Assert.True(run.ExitCode == 1, $"{impostor}: exit code {run.ExitCode}\n{run.Error}");
        Assert.Contains($"The configuration file '{config}' cannot be read: {problem}", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
        // Stack trace lines start with three spaces and "at", so this also rejects a trace printed
        // by code that caught the exception.
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
    }

    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
