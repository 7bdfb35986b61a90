using System.Globalization;
using Spanline.Desktop.Autoplay;
using Spanline.Desktop.CommandLine;
using Spanline.Desktop.Demos;
using Spanline.Desktop.Input;
using Spanline.Desktop.Play;
using Spanline.Desktop.Rendering;
using Spanline.Desktop.Storage;
using Spanline.Engine.Analytics;
using Spanline.Engine.Assets;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Engine.Storage;
using Spanline.Game.Content;

namespace Spanline.Desktop.Hosting;

/// <summary>Runs the program for parsed options: data folder and log, the game's content, then the window or headless autoplay.</summary>
public sealed class DesktopRunner(CommandLineOptions options, TextWriter output, TextWriter error)
{
    public const int Success = 0;
    public const int Failure = 1;

    public int Run()
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolders.Resolve(options.DataDirectory);
        }
        catch (InvalidOperationException exception)
        {
            error.WriteLine("error: " + exception.Message);
            return Failure;
        }

        // Nothing here stops the program: without a usable folder the log goes to standard error and
        // progress stays in memory, and each says so.
        TryCreateFolder(dataFolder);
        using var logLock = FileLock.TryAcquire(Path.Combine(dataFolder, LogFiles.LockName));
        var setAside = new List<string>();
        using var logFile = new FileLogSink(LogFiles.StartNew(dataFolder, logLock, setAside), new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        var seed = LaunchSeed.For(options, LaunchSeed.FromEntropy);
        var world = NewWorld(logFile, dataFolder, seed);
        world.Log.Info($"{ProgramInfo.VersionLine}; data folder '{dataFolder}'; random seed {seed}.");
        setAside.ForEach(world.Log.Warning);
        if (logLock.IsHeldElsewhere)
        {
            world.Log.Warning($"Another copy of the program is running on the data folder '{dataFolder}'; this run logs to {logFile.Path}.");
        }
        if (options.MeasureEmpty)
        {
            // The baseline has no game: nothing to store and nothing to report.
            return RunWindow(world);
        }

        if (options.Autoplay)
        {
            // Autoplay is a show, not the player's game: it neither moves their progress nor reports to analytics.
            world.Log.Info("Autoplay keeps its progress in memory; the stored progress is left as it is.");
            return options.Headless ? RunHeadless(world, logFile) : RunWindow(world);
        }

        // Progress is written through on every change; a second running copy gets a read-only store. Both
        // open on the content's worker, before it builds the scene that reads them, while the window opens.
        FilePrefsStore? prefs = null;
        AnalyticsTracker? analytics = null;
        try
        {
            return RunWindow(world, () =>
            {
                prefs = new FilePrefsStore(dataFolder, world.Log);
                world.Prefs = prefs;
                analytics = new AnalyticsTracker(dataFolder, world.Log, TimeProvider.System);
                world.Analytics = analytics;
            });
        }
        finally
        {
            analytics?.Dispose();
            prefs?.Dispose();
        }
    }

    private static void TryCreateFolder(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The log and the store each report the folder they cannot use.
        }
    }

    private static World NewWorld(FileLogSink logFile, string? dataFolder, int seed)
    {
        var world = new World(new WorldOptions { DataDirectory = dataFolder, RandomSeed = seed });
        world.Log.AddSink(logFile);
        return world;
    }

    private int RunHeadless(World world, FileLogSink logFile)
    {
        try
        {
            var content = GameContent.Load(CommandLineParser.DefaultLevelsFolder, world.Log);
            return HeadlessAutoplay.Run(content, () => NewWorld(logFile, null, WorldOptions.FixedRandomSeed), options.Level, output);
        }
        catch (Exception exception) when (exception is ConfigAssetException or DirectoryNotFoundException)
        {
            return Refuse(world, exception);
        }
        catch (Exception exception)
        {
            return Stop(world, exception);
        }
    }

    /// <param name="world">The world, its log attached.</param>
    /// <param name="openStores">Gives the world its stores, on the content's worker before the scene is built; null to keep them in memory.</param>
    private int RunWindow(World world, Action? openStores = null)
    {
        var start = BackgroundStart.Begin(options, world, openStores);
        try
        {
            RaylibLogBridge.Attach(world.Log);
            start.BeginRaylibWork(world.Log);
            return OpenAndLoop(world, start);
        }
        catch (DisplayUnavailableException exception)
        {
            // Bad content is what is reported first, whatever else stops the window.
            return Refuse(world, start.Refusal() ?? exception);
        }
        catch (Exception exception)
        {
            return start.Refusal() is { } refusal ? Refuse(world, refusal) : Stop(world, exception);
        }
        finally
        {
            start.Dispose();
            RaylibLogBridge.Detach();
            world.Quit();
        }
    }

    private int OpenAndLoop(World world, BackgroundStart start)
    {
        using var window = WindowHost.Open("Spanline", capFrameRate: !options.Measure && !options.MeasureEmpty, options.WindowSize);
        if (options.MeasureEmpty)
        {
            Show(world);
            return EmptyFrameLoop.Run(options.Frames!.Value, world.Log, output);
        }

        // The GL work first, while the content may still be loading.
        using var renderer = SceneRenderer.Create(world.Log, smoothEdges: !window.Multisampled, start.Font());
        renderer.PathOverlay.IsVisible = options.ShowPaths;
        var game = start.Game();
        if (game?.Refusal is { } refusal)
        {
            // The window, never shown, closes.
            return Refuse(world, refusal);
        }

        var (content, scene) = (game?.Content, game?.Scene);
        if (scene is null)
        {
            var demo = options.DemoName!;
            DemoCatalog.Build(demo, world);
            world.Log.Info($"Showing the demo '{demo}'.");
        }

        var autoplay = options.Autoplay && scene is not null
            ? new AutoplayDriver(world, scene, new RouteRotation(content!).Next, AutoplayPace.Window)
            : null;
        var moments = options.ScreenshotsFolder is not null && scene is not null ? new PlayMoments(scene) : null;
        using var mouseButton = MouseButtonSources.Open(world.Log);
        world.Log.Info($"Bound {start.Bindings()} native functions ahead of play.");
        Show(world);
        return new FrameLoop(world, options, renderer, scene, mouseButton, autoplay, moments, () => start.StartAudio(world.Log), output, error).Run();
    }

    private static void Show(World world)
    {
        WindowHost.Show();
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Showing the window, {LaunchTime.Elapsed.TotalMilliseconds:0} ms after launch."));
    }

    /// <summary>The last resort for a fault in play: the log file is what a player sends in, so the crash must be in it, not only on a console.</summary>
    private static int Stop(World world, Exception exception)
    {
        world.Log.Error("The program stopped on an unexpected error: " + exception);
        return Failure;
    }

    // The log's console sink shows errors on standard error, so the message is written once for both.
    private static int Refuse(World world, Exception exception)
    {
        world.Log.Error(exception.Message);
        return Failure;
    }
}
