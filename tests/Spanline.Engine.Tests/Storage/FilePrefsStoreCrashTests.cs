using System.Diagnostics;
using System.Reflection;
using Spanline.Engine.Logging;
using Spanline.Engine.Storage;

namespace Spanline.Engine.Tests.Storage;

public sealed class FilePrefsStoreCrashTests
{
    private const string CounterKey = "Counter";

    [Fact]
    public void Killed_writer_leaves_its_last_or_next_value_on_disk()
    {
        using var folder = new TempFolder();
        var sink = new CaptureLogSink();
        var log = new Log();
        log.AddSink(sink);

        // Different delays land the kill at different points of a save.
        foreach (var delay in new[] { 0, 37, 120, 260 })
        {
            var acknowledged = RunAndKill(folder.Path, delay);

            using var store = new FilePrefsStore(folder.Path, log);
            var loaded = store.GetInt(CounterKey);
            // The write after the last printed one may have finished before the kill.
            Assert.True(loaded == acknowledged || loaded == acknowledged + 1, $"killed after {acknowledged}, loaded {loaded}");
        }

        Assert.Empty(sink.Lines(LogLevel.Error));
    }

    /// <summary>Runs the writer until it has saved at least once, kills it after the delay, and returns the last value it reported saved.</summary>
    private static int RunAndKill(string dataFolder, int delayMilliseconds)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(dataFolder);

        using var writer = Process.Start(start) ?? throw new InvalidOperationException("The crash writer did not start.");
        writer.ErrorDataReceived += (_, _) => { };
        writer.BeginErrorReadLine();
        var firstLine = writer.StandardOutput.ReadLine();
        Assert.True(firstLine is not null, "The crash writer exited before its first save.");
        var last = int.Parse(firstLine!);

        // Keep reading while waiting, so a full pipe never stalls the writer.
        var reader = Task.Run(() =>
        {
            var latest = last;
            while (writer.StandardOutput.ReadLine() is { } line)
            {
                latest = int.Parse(line);
            }

            return latest;
        });
        Thread.Sleep(delayMilliseconds);
        writer.Kill();
        writer.WaitForExit();
        return reader.Result;
    }

    private static string WriterPath()
    {
        var path = typeof(FilePrefsStoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(attribute => attribute.Key == "StoreCrashWriterPath").Value!;
        Assert.True(File.Exists(path), "Build the crash writer first: " + path);
        return path;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
