using Spanline.Desktop.Tests.Support;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>The real program as a child process, in the cases that need no window.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("spanline-program-").FullName;

    [Theory]
    [InlineData("--version", "Spanline 0.1.0")]
    [InlineData("--help", "--screenshot FILE")]
    public void Help_and_version_print_to_standard_output_and_succeed_without_a_display(string flag, string expected)
    {
        var run = ProgramRun.Start([flag], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(expected, run.Output, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Error);
    }

    [Fact]
    public void A_bad_flag_exits_with_2_naming_it_with_the_usage_on_standard_error()
    {
        var run = ProgramRun.Start(["--frames", "ten"], NoDisplay);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames: 'ten'", run.Error, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.Error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Output);
    }

    [Fact]
    public void Without_a_display_the_program_fails_with_one_clear_line_and_logs_it()
    {
        var run = ProgramRun.Start(["--frames", "1", "--data-dir", _data], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("error: There is no display", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        Assert.Contains("There is no display", File.ReadAllText(Path.Combine(_data, "spanline.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unusable_data_folder_is_named_in_the_error()
    {
        var blocker = Path.Combine(_data, "a-file");
        File.WriteAllText(blocker, string.Empty);

        var run = ProgramRun.Start(["--data-dir", Path.Combine(blocker, "inside")], NoDisplay);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"cannot use the data folder '{Path.Combine(blocker, "inside")}'", run.Error, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
