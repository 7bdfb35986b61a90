using Spanline.Desktop.Audio;
using Spanline.Desktop.CommandLine;
using Spanline.Desktop.Input.X11;
using Spanline.Desktop.Play;
using Spanline.Desktop.Rendering.Text;
using Spanline.Engine.Assets;
using Spanline.Engine.Logging;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Hosting;

/// <summary>
/// The start-up work that needs no window, begun on worker threads before the window opens so that it
/// runs while the window initialises: the UI font rasterised, the game's content loaded and its scene
/// built, the sounds synthesised; once the first frame is up, the sound device opened and the sounds loaded.
/// Each is joined where the window first needs it. Disposing waits for all of them, so that nothing still
/// works on the world once the program moves on, and closes the sounds and the device.
/// </summary>
public sealed class BackgroundStart : IDisposable
{
    private readonly CommandLineOptions _options;
    private readonly Task<StartedGame>? _game;
    private Task<FontAtlas>? _font;
    private Task<int>? _bindings;
    private Task? _castCache;
    private Task<SoundEffects>? _effects;
    private Task<(AudioDevice Device, GameAudio? Sounds)>? _audio;

    private BackgroundStart(CommandLineOptions options, Task<StartedGame>? game)
    {
        _options = options;
        _game = game;
    }

    /// <summary>Starts loading the game's content and building its scene, the world's stores opened first: none of it for a demo or the empty window.</summary>
    public static BackgroundStart Begin(CommandLineOptions options, World world, Action? openStores) =>
        new(options, options.DemoName is null && !options.MeasureEmpty ? Task.Run(() => StartGame(options, world, openStores)) : null);

    /// <summary>
    /// Sets the native environment the window and the sound device read, and starts the work that calls
    /// raylib (the font, the native bindings), the sounds' synthesis and the cast cache's fill (<see cref="CastCacheFill"/>): once raylib's log goes to ours,
    /// so that none of its lines is lost, and before the window opens.
    /// </summary>
    public void BeginRaylibWork(Log log)
    {
        if (_options.MeasureEmpty)
        {
            return;
        }

        // The empty window for --measure-empty keeps raylib's own start-up, compose table and all.
        ComposeTable.SkipLoading();
        _font = FontAtlas.StartRasterising();
        _bindings = NativeBindings.StartBinding();
        _castCache = CastCacheFill.Start();
        if (_game is not null)
        {
            // The synthesis needs no device: it is dropped if there is none.
            _effects = Task.Run(SoundEffects.Synthesise);
            AudioDevice.PrepareEnvironment();
        }
    }

    /// <summary>
    /// Starts opening the sound device and then loads the sounds into it: for once the first frame is up,
    /// since opening it (libraries and configuration loaded) beside the window's start held the first frame
    /// up by about 10 ms. The task gives the sounds: null without a device, for a demo or the empty window.
    /// They stay this object's to close.
    /// </summary>
    public Task<GameAudio?> StartAudio(Log log)
    {
        if (_game is not { } game || _effects is not { } effects)
        {
            return Task.FromResult<GameAudio?>(null);
        }

        _audio = AudioDevice.StartOpening(log).ContinueWith(
            opened => PrepareSounds(opened.Result, effects, game, log),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return _audio.ContinueWith(
            prepared => prepared.GetAwaiter().GetResult().Sounds,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>The rasterised UI font; after <see cref="BeginRaylibWork"/>, and not for the empty window.</summary>
    public FontAtlas Font() => Begun(_font).GetAwaiter().GetResult();

    /// <summary>The game's content and scene, or null for a demo; an unexpected fault in building them is thrown here.</summary>
    public StartedGame? Game() => _game?.GetAwaiter().GetResult();

    /// <summary>Waits for the native functions to be bound, so that none is bound in play; returns how many were. As <see cref="Font"/>.</summary>
    public int Bindings() => Begun(_bindings).GetAwaiter().GetResult();

    /// <summary>The content fault, once the content has loaded, or null: bad content is reported before a missing display.</summary>
    public Exception? Refusal() => Settled(_game) ? _game!.Result.Refusal : null;

    public void Dispose()
    {
        Settled(_font);
        Settled(_bindings);
        Settled(_castCache);
        Settled(_effects);
        Settled(_game);
        if (Settled(_audio))
        {
            var (device, sounds) = _audio!.Result;
            sounds?.Dispose();
            device.Dispose();
        }
    }

    private static StartedGame StartGame(CommandLineOptions options, World world, Action? openStores)
    {
        openStores?.Invoke();
        try
        {
            var content = GameContent.Load(CommandLineParser.DefaultLevelsFolder, world.Log);
            var scene = content.Start(world, options.ResetProgress, options.Level);
            if (options.Mute)
            {
                scene.Settings.MuteForThisRun();
                world.Log.Info("Muted for this run: sound effects and music start off.");
            }

            return new StartedGame(content, scene, null);
        }
        catch (Exception exception) when (exception is ConfigAssetException or DirectoryNotFoundException)
        {
            return new StartedGame(null, null, exception);
        }
    }

    private static Task<T> Begun<T>(Task<T>? work) =>
        work ?? throw new InvalidOperationException("The raylib work has not been started (BeginRaylibWork), or the empty window has none.");

    // The sounds follow the player's settings, which come with the scene.
    private static (AudioDevice, GameAudio?) PrepareSounds(AudioDevice device, Task<SoundEffects> effects, Task<StartedGame> game, Log log)
    {
        if (!device.IsReady)
        {
            return (device, null);
        }

        try
        {
            var sounds = effects.GetAwaiter().GetResult();
            var scene = Settled(game) ? game.Result.Scene : null;
            return (device, scene is null ? null : GameAudio.Prepare(sounds, scene.Settings, log));
        }
        catch
        {
            device.Dispose();
            throw;
        }
    }

    // Waits for the task to finish; true when it has a result. A fault is reported where the result is taken.
    private static bool Settled(Task? task)
    {
        if (task is null)
        {
            return false;
        }

        task.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return task.IsCompletedSuccessfully;
    }
}
