using Spanline.Desktop.Tests.Support;
using Spanline.Engine.Storage;
using Spanline.Tests.Shared;

namespace Spanline.Desktop.Tests.Hosting;

/// <summary>The real program on data folders it cannot write as usual: it runs on, says so, and never ends on an unhandled exception.</summary>
public sealed class DataFolderProgramTests : IDisposable
{
    private const string LogFallback = "the log goes to standard error instead";

    // Tests run as root here, and root writes anywhere: a folder is read-only only to another user.
    private static readonly string[] AsNobody = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"];

    // As root, the other user must be able to reach the program: a checkout under /root, say, it cannot.
    private static readonly Lazy<bool> OtherUserReachesTheProgram = new(() =>
    {
        if (!File.Exists("/usr/bin/setpriv"))
        {
            return false;
        }

        using var probe = System.Diagnostics.Process.Start("/usr/bin/setpriv", [.. AsNobody[1..], "test", "-r", ProgramRun.ProgramPath]);
        probe.WaitForExit();
        return probe.ExitCode == 0;
    });

    private readonly string _root = Directory.CreateTempSubdirectory("spanline-folders-").FullName;

    public DataFolderProgramTests()
    {
        // Readable by the other user, writable by the owner only.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>How a case lays out its folder: the --data-dir to give, whether the program runs as another user, and whether the log file is then out of reach.</summary>
    public sealed record Layout(string DataFolder, bool AsAnotherUser, bool LogUnwritable);

    public static TheoryData<string, Func<string, Layout>> Folders => new()
    {
        // Each ended with "Unhandled exception" and exit 134 from the log's first line, but the one inside a
        // file, which was refused at once although headless autoplay needs to write nothing.
        { "read-only", root => new Layout(root, AsAnotherUser: true, LogUnwritable: true) },
        { "inside a regular file", root => { File.WriteAllText(Path.Combine(root, "file"), ""); return new Layout(Path.Combine(root, "file", "data"), false, true); } },
        { "spanline.log is a folder", root => { Directory.CreateDirectory(Path.Combine(root, "spanline.log")); return new Layout(root, false, false); } },
    };

    [LinuxTheory]
    [MemberData(nameof(Folders))]
    public void Headless_autoplay_plays_to_the_end_whatever_the_folder(string folder, Func<string, Layout> lay)
    {
        var layout = lay(_root);
        if (layout.AsAnotherUser && !CanRunAsAnotherUser)
        {
            return;
        }

        var run = Start(layout, ["--autoplay", "--headless", "--data-dir", layout.DataFolder]);

        Assert.True(run.ExitCode == 0, $"{folder}: exit code {run.ExitCode}\n{run.Error}");
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
        Assert.EndsWith(" routes played, 0 missed\n", run.Output, StringComparison.Ordinal);
        Assert.Equal(layout.LogUnwritable ? 1 : 0, CountOf(LogFallback, run.Error));
        if (!layout.LogUnwritable)
        {
            Assert.Contains("; data folder ", File.ReadAllText(Path.Combine(layout.DataFolder, "spanline.log")), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_game_on_a_read_only_folder_keeps_progress_in_memory_and_says_so()
    {
        if (!OperatingSystem.IsLinux() || !CanRunAsAnotherUser)
        {
            return;
        }

        var run = Start(new Layout(_root, true, true), ["--frames", "1", "--data-dir", _root]);

        // No display here: the game reaches the window and stops there, having opened its store.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("There is no display", run.Error, StringComparison.Ordinal);
        Assert.Contains("This instance runs read-only: progress made here will not be saved.", run.Error, StringComparison.Ordinal);
        Assert.Equal(1, CountOf(LogFallback, run.Error));
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_leaves_the_running_copys_log_alone_and_writes_its_own()
    {
        using var runningLog = FileLock.TryAcquire(Path.Combine(_root, "spanline.log.lock"));
        using var runningStore = FileLock.TryAcquire(Path.Combine(_root, FilePrefsStore.LockFileName));
        File.WriteAllText(Path.Combine(_root, "spanline.log"), "the running copy's log\n");
        File.WriteAllText(Path.Combine(_root, "spanline.previous.log"), "the run before\n");

        var run = ProgramRun.Start(["--autoplay", "--headless", "--data-dir", _root], NoDisplay);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("the running copy's log\n", File.ReadAllText(Path.Combine(_root, "spanline.log")));
        Assert.Equal("the run before\n", File.ReadAllText(Path.Combine(_root, "spanline.previous.log")));
        var own = Assert.Single(Directory.GetFiles(_root, "spanline.*.log"), file => Path.GetFileName(file).Split('.')[1].All(char.IsAsciiDigit));
        Assert.Contains("Another copy of the program is running", File.ReadAllText(own), StringComparison.Ordinal);
    }

    private static bool CanRunAsAnotherUser => !Environment.IsPrivilegedProcess || OtherUserReachesTheProgram.Value;


    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static int CountOf(string text, string within) => within.Split(text).Length - 1;

    private ProgramRun Start(Layout layout, string[] arguments)
    {
        if (layout.AsAnotherUser && !Environment.IsPrivilegedProcess && !OperatingSystem.IsWindows())
        {
            // Not root: taking away the write bit is enough.
            File.SetUnixFileMode(layout.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        var launcher = layout.AsAnotherUser && Environment.IsPrivilegedProcess ? AsNobody : null;
        var environment = NoDisplay;
        environment["HOME"] = Path.GetTempPath();
        return ProgramRun.Start(arguments, environment, launcher: launcher);
    }
}
