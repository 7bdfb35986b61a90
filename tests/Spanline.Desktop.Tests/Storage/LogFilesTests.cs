using Spanline.Desktop.Storage;

namespace Spanline.Desktop.Tests.Storage;

public sealed class LogFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spanline-logs-").FullName;

    [Fact]
    public void A_new_run_keeps_the_last_runs_log_as_the_previous_one()
    {
        var first = LogFiles.StartNew(_folder);
        File.WriteAllText(first, "run 1");
        File.WriteAllText(LogFiles.StartNew(_folder), "run 2");

        var third = LogFiles.StartNew(_folder);

        Assert.False(File.Exists(third));
        Assert.Equal("run 2", File.ReadAllText(Path.Combine(_folder, LogFiles.PreviousName)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
