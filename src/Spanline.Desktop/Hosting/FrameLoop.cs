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
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;
using Spanline.Game.Audio;
using Spanline.Game.Content;
using Spanline.Game.Level;
using Spanline.Game.UI;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// The window's frames, each in the same steps: read the keys and act on the desktop's own (F11 full
/// screen, F12 screenshot, Esc pause, Q quit while paused, Enter or Space on the screen's main button);
/// read the pointer and let the pause take its presses; feed the game from the player or from autoplay;
/// tick the world and play its sounds; draw, and save the screenshots asked for. Under --measure it times the frames and
/// writes the meter's line to standard output at quit.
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
    private readonly PauseMenu _pauseMenu = new();
    private readonly PausePointer _pausePointer = new();
    private readonly KeyTaps _keys = new();
    private readonly PointerInputAdapter _input;
    private readonly DrawAllocationMeter _drawAllocations = new();
    private readonly ScreenshotNotice _screenshotNotice = new(Raylib.GetTime);
    private readonly MainScene? _scene;
    private readonly AutoplayDriver? _autoplay;
    private readonly PlayMoments? _moments;
    private readonly Func<Task<GameAudio?>> _startAudio;
    private readonly FrameMeter? _meter;
    private Task<GameAudio?>? _audioOpening;
    private GameAudio? _audio;
    private LevelPrefab? _lastLevel;
    private bool _levelMadeLastFrame;
    private bool _quitAsked;
    private bool _pictureAsked;
    private bool _saveFailed;

    /// <param name="world">The world, its scene built.</param>
    /// <param name="options">The command line.</param>
    /// <param name="renderer">Draws the world.</param>
    /// <param name="scene">The game's scene, or null for a demo.</param>
    /// <param name="mouseButton">Where the mouse's button transitions come from.</param>
    /// <param name="autoplay">Plays in place of the player, or null.</param>
    /// <param name="moments">Watches for the moments to take pictures of, or null.</param>
    /// <param name="startAudio">Starts opening what plays the game's sound cues and music (null for a silent run): called once the first frame is drawn, so that the first frame does not wait for the sound device; the frames from the one it is ready in are heard.</param>
    /// <param name="output">Where the --measure line goes.</param>
    /// <param name="error">Where errors go besides the log.</param>
    public FrameLoop(World world, CommandLineOptions options, SceneRenderer renderer, MainScene? scene, IButtonTransitionSource mouseButton, AutoplayDriver? autoplay, PlayMoments? moments, Func<Task<GameAudio?>> startAudio, TextWriter output, TextWriter error)
    {
        _world = world;
        _options = options;
        _renderer = renderer;
        _scene = scene;
        _autoplay = autoplay;
        _moments = moments;
        _startAudio = startAudio;
        _output = output;
        _error = error;
        _meter = options.Measure ? new FrameMeter(options.Frames!.Value) : null;
        _input = new PointerInputAdapter(mouseButton);
        _pause = new PauseControl(world.Clock);
        _pauseMenu.Add(new PauseMenuButton(static () => "RESUME", UIWidgets.Go, TogglePause));
        if (scene is not null)
        {
            // The same switches as the menu's settings panel, read afresh every frame.
            foreach (var setting in SettingSwitch.All)
            {
                _pauseMenu.Add(new PauseMenuButton(() => setting.Caption(scene.Settings), PauseMenu.SecondaryButtonColor, () => setting.Flip(scene.Settings)));
            }
        }

        _pauseMenu.Add(new PauseMenuButton(static () => "QUIT", PauseMenu.SecondaryButtonColor, AskToQuit));
        renderer.Drawers.Add(_screenshotNotice);
        renderer.Drawers.Add(new PauseOverlay(_pause, _pauseMenu));
    }

    public int Run()
    {
        var frames = 0;
        var shotAtEnd = false;
        while (!WindowHost.CloseRequested)
        {
            _meter?.StartFrame();
            var picture = Letterbox.Fit(WindowHost.Width, WindowHost.Height);
            _keys.Read();
            HandleKeys();
            var pointer = ReadPointer(picture);
            if (_quitAsked)
            {
                _world.Log.Info("Quit from the pause screen.");
                break;
            }

            FeedGame(pointer, picture);
            _world.Tick(_autoplay is null ? WindowHost.FrameSeconds : AutoplayFrameSeconds);
            _audio?.Play(_world.Sounds, _pause.IsPaused);
            TellLevelBuilds();
            _meter?.EndUpdate();
            var reached = _moments?.Observe() ?? [];
            AddCaption(picture);
            frames++;
            var last = frames == _options.Frames || AutoplayIsOver();
            shotAtEnd = DrawFrame(picture, reached, last);
            // Between frames, so that no frame's figures count it.
            if (frames == 1)
            {
                _audioOpening = _startAudio();
            }

            TakeAudioOnceOpen();

            if (last)
            {
                break;
            }
        }

        if (_options.ScreenshotPath is not null && !shotAtEnd)
        {
            SaveClosingPicture(_options.ScreenshotPath);
        }

        Report(frames);
        return _saveFailed || MomentsMissed() ? DesktopRunner.Failure : DesktopRunner.Success;
    }

    // The device opens on a worker while the frames go on, heard from the frame after it is open; the music is then made on a worker too.
    private void TakeAudioOnceOpen()
    {
        if (_audioOpening is not { IsCompleted: true } opening)
        {
            return;
        }

        _audioOpening = null;
        _audio = opening.GetAwaiter().GetResult();
        _audio?.StartMusic();
    }

    // A level is made in one frame and makes its ropes ahead in its first: both frames build it. Only the meter asks.
    private void TellLevelBuilds()
    {
        if (_meter is null)
        {
            return;
        }

        var level = _scene?.LevelPrefabManager.CurrentLevelPrefab;
        var madeNow = level is not null && !ReferenceEquals(level, _lastLevel);
        _lastLevel = level;
        if (madeNow || _levelMadeLastFrame)
        {
            _meter.BuildsLevel(madeNow);
        }

        _levelMadeLastFrame = madeNow;
    }

    private void HandleKeys()
    {
        if (_keys.WasPressed(KeyboardKey.F11))
        {
            WindowHost.ToggleFullscreen();
        }

        if (_keys.WasPressed(KeyboardKey.F3))
        {
            _renderer.PathOverlay.IsVisible = !_renderer.PathOverlay.IsVisible;
        }

        if (_keys.WasPressed(KeyboardKey.F12))
        {
            _pictureAsked = true;
        }

        if (_keys.WasPressed(KeyboardKey.Escape))
        {
            TogglePause();
        }
        else if (_keys.WasPressed(KeyboardKey.Enter) || _keys.WasPressed(KeyboardKey.KpEnter) || _keys.WasPressed(KeyboardKey.Space))
        {
            PressMainButton();
        }

        if (_pause.IsPaused && _keys.WasPressed(KeyboardKey.Q))
        {
            AskToQuit();
        }
    }

    /// <summary>Enter and Space: START on the menu, CONTINUE on the win screen, resume while paused.</summary>
    private void PressMainButton()
    {
        if (_pause.IsPaused)
        {
            TogglePause();
            return;
        }

        if (_autoplay is null && ScreenRect(_scene?.UI.MainButton) is { } rect)
        {
            _input.TapAt(rect.Center);
        }
    }

    /// <summary>The player's pointer this frame, after the pause has taken the presses that are its own.</summary>
    private PointerFrame ReadPointer(ViewportRect picture)
    {
        var frame = _input.Read(picture, _keys, swipeKeys: !_pause.IsPaused && _autoplay is null);
        switch (_pausePointer.Step(frame, _pause.IsPaused, ScreenRect(_scene?.UI.PauseButton)))
        {
            case PauseClick.PauseButton:
                TogglePause();
                _audio?.PlayNow(GameSound.Button);
                break;
            case PauseClick.PausedPicture:
                var button = _pauseMenu.ButtonAt(frame.Position, new Vector2(picture.Width, picture.Height));
                (button?.Press ?? TogglePause)();

                // After the press, so that turning the sound effects on is heard and turning them off is not.
                if (button is not null)
                {
                    _audio?.PlayNow(GameSound.Button);
                }

                break;
        }

        return frame;
    }

    private void FeedGame(PointerFrame frame, ViewportRect picture)
    {
        var pointer = _world.Pointer;
        pointer.ScreenSize = new Vector2(picture.Width, picture.Height);
        if (_pause.IsPaused || (_autoplay is null && !_pausePointer.GameSees))
        {
            // Nothing reaches the game while it stands still: a button under the overlay must not be clickable.
            pointer.Feed(false, pointer.Position);
        }
        else if (_autoplay is not null)
        {
            _autoplay.Feed();
        }
        else
        {
            pointer.FeedTransitions(frame.WentDown, frame.WentUp, frame.Position);
        }
    }

    private void TogglePause()
    {
        _pause.Toggle();
        _world.Log.Info(_pause.IsPaused ? "Paused." : "Resumed.");
    }

    private void AskToQuit() => _quitAsked = true;

    /// <summary>A shown button's rectangle in the picture's pixels, or null.</summary>
    private static UIRect? ScreenRect(Button? button) =>
        button is { IsActiveAndEnabled: true } ? button.GetComponent<RectTransform>()?.GetScreenRect() : null;

    /// <summary>Draws the frame and saves the screenshots asked for; true when the --screenshot picture was saved.</summary>
    private bool DrawFrame(ViewportRect picture, IReadOnlyList<string> reached, bool last)
    {
        _meter?.StartDraw();
        Raylib.BeginDrawing();
        _drawAllocations.Begin();
        _renderer.Draw(_world, picture);
        _drawAllocations.End();
        if (_pictureAsked)
        {
            _pictureAsked = false;
            SaveToPictures();
        }

        foreach (var moment in reached)
        {
            Save(Path.Combine(_options.ScreenshotsFolder!, moment + ".png"));
        }

        var shot = last && _options.ScreenshotPath is not null;
        if (shot)
        {
            Save(_options.ScreenshotPath!);
        }

        RaylibScreenshotKey.HoldBack();
        Raylib.EndDrawing();
        _meter?.EndFrame();
        return shot;
    }

    // Closed before the last frame: the screenshot is the picture as it stands now.
    private void SaveClosingPicture(string path)
    {
        var picture = Letterbox.Fit(WindowHost.Width, WindowHost.Height);
        AddCaption(picture);
        Raylib.BeginDrawing();
        _renderer.Draw(_world, picture);
        Save(path);
        RaylibScreenshotKey.HoldBack();
        Raylib.EndDrawing();
    }

    private void Report(int frames)
    {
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
        var path = PictureFiles.NewScreenshotPath(folder, DateTime.Now);
        _screenshotNotice.Show(TrySave(path, _world.Log) ? "Saved " + Path.GetFileName(path) : "The screenshot could not be saved (see the log)");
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
