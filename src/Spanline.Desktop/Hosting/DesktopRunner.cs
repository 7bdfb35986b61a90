using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.CommandLine;
using Spanline.Desktop.Demos;
using Spanline.Desktop.Input;
using Spanline.Desktop.Layout;
using Spanline.Desktop.Rendering;
using Spanline.Desktop.Storage;
using Spanline.Engine.Analytics;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Engine.Storage;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Hosting;

/// <summary>Runs the program for parsed options: data folder and log, the window, the frame loop, the screenshot.</summary>
public sealed class DesktopRunner(CommandLineOptions options, TextWriter error)
{
    public const int Success = 0;
    public const int Failure = 1;

    private static readonly ColorRGBA CaptionColor = new(1f, 1f, 1f, 0.9f);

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

        string logPath;
        try
        {
            Directory.CreateDirectory(dataFolder);
            logPath = LogFiles.StartNew(dataFolder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: cannot use the data folder '{dataFolder}': {exception.Message}");
            return Failure;
        }

        using var logFile = new FileLogSink(logPath);
        var world = new World(new WorldOptions { DataDirectory = dataFolder });
        world.Log.AddSink(logFile);
        world.Log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });
        world.Log.Info($"{ProgramInfo.VersionLine}; data folder '{dataFolder}'.");

        // Progress is written through on every change; a second running copy gets a read-only store.
        using var prefs = new FilePrefsStore(dataFolder, world.Log);
        world.Prefs = prefs;
        using var analytics = new AnalyticsTracker(dataFolder, world.Log, TimeProvider.System);
        world.Analytics = analytics;

        RaylibLogBridge.Attach(world.Log);
        try
        {
            return RunWindow(world);
        }
        catch (DisplayUnavailableException exception)
        {
            world.Log.Error(exception.Message);
            error.WriteLine("error: " + exception.Message);
            return Failure;
        }
        catch (Exception exception)
        {
            // The log file is what a player sends in: the crash must be in it, not only on a console.
            world.Log.Error("The program stopped on an unexpected error: " + exception);
            return Failure;
        }
        finally
        {
            RaylibLogBridge.Detach();
        }
    }

    private int RunWindow(World world)
    {
        using var window = WindowHost.Open("Spanline");
        using var audio = AudioDevice.Open(world.Log);
        using var renderer = SceneRenderer.Create();
        var input = new PointerInputAdapter();
        var demo = options.DemoName ?? DemoCatalog.DefaultName;
        DemoCatalog.Build(demo, world);
        world.Log.Info($"Showing the demo '{demo}'.");

        var frames = 0;
        var screenshotSaved = false;
        while (!WindowHost.CloseRequested)
        {
            var picture = Letterbox.Fit(WindowHost.Width, WindowHost.Height);
            input.Feed(world.Pointer, picture);
            world.Tick(WindowHost.FrameSeconds);
            AddCaption(renderer.Text, picture, demo);
            frames++;
            var last = frames == options.Frames;

            Raylib.BeginDrawing();
            renderer.Draw(world, picture);
            if (last && options.ScreenshotPath is not null)
            {
                screenshotSaved = TrySaveScreenshot(world.Log);
            }

            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }

        // Closed by the user before any screenshot: the last frame is the picture as it stands now.
        if (options.ScreenshotPath is not null && frames != options.Frames)
        {
            var picture = Letterbox.Fit(WindowHost.Width, WindowHost.Height);
            AddCaption(renderer.Text, picture, demo);
            Raylib.BeginDrawing();
            renderer.Draw(world, picture);
            screenshotSaved = TrySaveScreenshot(world.Log);
            Raylib.EndDrawing();
        }

        world.Log.Info($"Quitting after {frames} frames.");
        world.Quit();
        return options.ScreenshotPath is null || screenshotSaved ? Success : Failure;
    }

    // Text is sized against the default 960-pixel-high picture, so it keeps its share of the picture when the window is resized.
    private static void AddCaption(TextLayer text, ViewportRect picture, string demo)
    {
        var scale = picture.Height / (float)WindowHost.DefaultHeight;
        text.Add($"demo: {demo}", new Vector2(picture.Width / 2f, picture.Height - 16f * scale), (int)(28f * scale), CaptionColor, TextAlign.Center);
    }

    private bool TrySaveScreenshot(Log log)
    {
        var path = options.ScreenshotPath!;
        try
        {
            ScreenshotWriter.Save(path);
            log.Info($"Saved the screenshot '{path}'.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot save the screenshot '{path}': {exception.Message}");
            error.WriteLine($"error: cannot save the screenshot '{path}': {exception.Message}");
            return false;
        }
    }
}
