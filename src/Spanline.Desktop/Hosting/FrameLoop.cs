using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spanline.Desktop.Audio;
using Spanline.Desktop.Autoplay;
using Spanline.Desktop.CommandLine;
using Spanline.Desktop.Input;
using Spanline.Desktop.Layout;
using Spanline.Desktop.Play;
using Spanline.Desktop.Rendering;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;
using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// The window's frames: the desktop keys (F11 full screen, F12 screenshot, Esc pause, Q quit while
/// paused), input from the player or from autoplay, one world tick, its sounds, the picture, and the screenshots.
/// Under --measure it times the frames and writes the meter's line to standard output at quit.
/// </summary>
public sealed class FrameLoop
{
    // Autoplay steps a fixed 60th of a second whatever the window manages, so a slow display plays the routes just as headless play does.
    private const float AutoplayFrameSeconds = 1f / 60f;

    private static readonly ColorRGBA CaptionColor = new(1f, 1f, 1f, 0.9f);

    private readonly World _world;
    private readonly CommandLineOptions _options;
    private readonly SceneRenderer _renderer;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly PauseControl _pause;
    private readonly PointerInputAdapter _input = new();
    private readonly DrawAllocationMeter _drawAllocations = new();
    private readonly AutoplayDriver? _autoplay;
    private readonly PlayMoments? _moments;
    private readonly GameAudio? _audio;
    private readonly FrameMeter? _meter;
    private bool _saveFailed;

    /// <param name="world">The world, its scene built.</param>
    /// <param name="options">The command line.</param>
    /// <param name="renderer">Draws the world.</param>
    /// <param name="autoplay">Plays in place of the player, or null.</param>
    /// <param name="moments">Watches for the moments to take pictures of, or null.</param>
    /// <param name="audio">Plays the game's sound cues and music, or null for a silent run.</param>
    /// <param name="output">Where the --measure line goes.</param>
    /// <param name="error">Where errors go besides the log.</param>
    public FrameLoop(World world, CommandLineOptions options, SceneRenderer renderer, AutoplayDriver? autoplay, PlayMoments? moments, GameAudio? audio, TextWriter output, TextWriter error)
    {
        _world = world;
        _options = options;
        _renderer = renderer;
        _autoplay = autoplay;
        _moments = moments;
        _audio = audio;
        _output = output;
        _error = error;
        _meter = options.Measure ? new FrameMeter(options.Frames!.Value) : null;
        _pause = new PauseControl(world.Clock);
        renderer.Drawers.Add(new PauseOverlay(_pause));
    }

    public int Run()
    {
        var frames = 0;
        var shotAtEnd = false;
        while (!WindowHost.CloseRequested)
        {
            _meter?.StartFrame();
            var picture = Letterbox.Fit(WindowHost.Width, WindowHost.Height);
            if (HandleKeys())
            {
                _world.Log.Info("Quit from the pause screen.");
                break;
            }

            var wantsPicture = Raylib.IsKeyPressed(KeyboardKey.F12);
            FeedInput(picture);
            _world.Tick(_autoplay is null ? WindowHost.FrameSeconds : AutoplayFrameSeconds);
            _audio?.Play(_world.Sounds, _pause.IsPaused);
            _meter?.EndUpdate();
            var reached = _moments?.Observe() ?? [];
            AddCaption(picture);
            frames++;
            var last = frames == _options.Frames || AutoplayIsOver();

            _meter?.StartDraw();
            Raylib.BeginDrawing();
            _drawAllocations.Begin();
            _renderer.Draw(_world, picture);
            _drawAllocations.End();
            if (wantsPicture)
            {
                SaveToPictures();
            }

            foreach (var moment in reached)
            {
                Save(Path.Combine(_options.ScreenshotsFolder!, moment + ".png"));
            }

            if (last && _options.ScreenshotPath is not null)
            {
                Save(_options.ScreenshotPath);
                shotAtEnd = true;
            }

            Raylib.EndDrawing();
            _meter?.EndFrame();
            if (last)
            {
                break;
            }
        }

        // Closed before the last frame: the screenshot is the picture as it stands now.
        if (_options.ScreenshotPath is not null && !shotAtEnd)
        {
            var picture = Letterbox.Fit(WindowHost.Width, WindowHost.Height);
            AddCaption(picture);
            Raylib.BeginDrawing();
            _renderer.Draw(_world, picture);
            Save(_options.ScreenshotPath);
            Raylib.EndDrawing();
        }

        if (_drawAllocations.Frames > 0)
        {
            _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Drawing allocated {_drawAllocations.BytesPerFrame:0.#} bytes per frame over {_drawAllocations.Frames} frames after the first {DrawAllocationMeter.WarmUpFrames}."));
        }

        if (_meter is not null)
        {
            var line = _meter.Report();
            _world.Log.Info(line);
            _output.WriteLine(line);
        }

        _world.Log.Info($"Quitting after {frames} frames.");
        return _saveFailed || MomentsMissed() ? DesktopRunner.Failure : DesktopRunner.Success;
    }

    /// <summary>Returns true when the player asked to quit.</summary>
    private bool HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            WindowHost.ToggleFullscreen();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _renderer.PathOverlay.IsVisible = !_renderer.PathOverlay.IsVisible;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            _pause.Toggle();
            _world.Log.Info(_pause.IsPaused ? "Paused." : "Resumed.");
            return false;
        }

        return _pause.IsPaused && Raylib.IsKeyPressed(KeyboardKey.Q);
    }

    private void FeedInput(ViewportRect picture)
    {
        var pointer = _world.Pointer;
        if (_pause.IsPaused)
        {
            // Nothing reaches the game while it stands still: a button under the overlay must not be clickable.
            pointer.Feed(false, pointer.Position);
        }
        else if (_autoplay is not null)
        {
            pointer.ScreenSize = new Vector2(picture.Width, picture.Height);
            _autoplay.Feed();
        }
        else
        {
            _input.Feed(pointer, picture);
        }
    }

    // Autoplay that takes pictures ends once it has them all, or once it can get no more.
    private bool AutoplayIsOver() =>
        _autoplay is not null && _moments is not null && (_moments.AllSeen || _autoplay.StopReason is not null);

    private bool MomentsMissed() => _autoplay is not null && _moments is not null && !_moments.AllSeen;

    // Text is sized against the default picture height, so it keeps its share of the picture when the window is resized.
    private void AddCaption(ViewportRect picture)
    {
        if (_options.DemoName is { } demo)
        {
            var scale = picture.Height / (float)WindowHost.DefaultHeight;
            _renderer.Text.Add($"demo: {demo}", new Vector2(picture.Width / 2f, picture.Height - 16f * scale), (int)(28f * scale), CaptionColor, TextAlign.Center);
        }
    }

    private void SaveToPictures()
    {
        string folder;
        try
        {
            folder = PictureFiles.Folder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }
        catch (InvalidOperationException exception)
        {
            _world.Log.Error(exception.Message);
            return;
        }

        // The player's key press is no reason to stop the game: a failure is logged, the exit code is not touched.
        TrySave(PictureFiles.NewScreenshotPath(folder, DateTime.Now), _world.Log);
    }

    private void Save(string path)
    {
        if (!TrySave(path, _world.Log))
        {
            _error.WriteLine($"error: cannot save the screenshot '{path}' (see the log).");
            _saveFailed = true;
        }
    }

    private static bool TrySave(string path, Log log)
    {
        try
        {
            ScreenshotWriter.Save(path);
            log.Info($"Saved the screenshot '{path}'.");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot save the screenshot '{path}': {exception.Message}");
            return false;
        }
    }
}
