using System.Diagnostics;
using Spanline.Engine.Logging;
using Spanline.Engine.Storage;

namespace Spanline.StoreCrashWriter;

/// <summary>
/// Writes 1, 2, 3, ... under one key of the progress store in the given folder and prints each value once
/// its write has returned, until the test kills it. Stops by itself after a while so that it never outlives a broken test.
/// </summary>
public static class Program
{
    public const string CounterKey = "Counter";

    private static readonly TimeSpan MaxRunTime = TimeSpan.FromSeconds(30);

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Spanline.StoreCrashWriter DATA_FOLDER");
            return 2;
        }

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        using var store = new FilePrefsStore(args[0], log);
        if (store.IsReadOnly)
        {
            return 1;
        }

        var running = Stopwatch.StartNew();
        for (var counter = store.GetInt(CounterKey) + 1; running.Elapsed < MaxRunTime; counter++)
        {
            store.SetInt(CounterKey, counter);
            Console.Out.WriteLine(counter);
            Console.Out.Flush();
        }

        return 0;
    }
}
