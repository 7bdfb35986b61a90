using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Audio;

/// <summary>
/// The music loop. It is made on a worker thread once the first frame is up (<see cref="StartMaking"/>), so
/// the first frame neither waits for it nor shares the machine with it; the frame that finds it ready loads
/// it into raylib (on the main thread, as raylib wants), and from then on it plays, looping, while the
/// setting allows. Until then the game is only without music.
/// </summary>
public sealed unsafe class MusicLoop : IDisposable
{
    // raylib refills a music stream once a frame, half its buffer at a time: a frame longer than half the
    // buffer starves it, and each starved refill clicks. A third of a second a half outlasts the slowest
    // frames of a software-rendered window.
    private const int StreamBufferFrames = 16384;

    private readonly Log _log;
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private Task<byte[]>? _making;
    private byte* _file;
    private Music _music;
    private bool _loaded;
    private bool _failed;
    private bool _started;
    private bool _playing;
    private float _volume = -1f;

    public MusicLoop(Log log) => _log = log;

    /// <summary>
    /// Starts making the music on a worker thread; once is enough. Its synthesis allocates megabytes, and
    /// the collections that brings stop every thread: beside the first frame they made it later.
    /// </summary>
    public void StartMaking() => _making ??= Task.Run(() => Pcm16.Wav(Pcm16.From(MusicRecipe.Render()), Synth.SampleRate));

    /// <summary>Once a frame: plays or pauses the loop as <paramref name="wanted"/> says, at <paramref name="volume"/>, and feeds its stream.</summary>
    public void Keep(bool wanted, float volume)
    {
        if (!_loaded && !TryLoad())
        {
            return;
        }

        if (wanted != _playing)
        {
            Switch(wanted);
        }

        if (volume != _volume)
        {
            Raylib.SetMusicVolume(_music, volume);
            _volume = volume;
        }

        if (_playing)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_file);
        _loaded = false;
    }

    private bool TryLoad()
    {
        if (_failed || _making is not { IsCompleted: true })
        {
            return false;
        }

        if (!_making.IsCompletedSuccessfully)
        {
            _failed = true;
            _log.Error("The music could not be made: " + _making.Exception?.GetBaseException().Message);
            return false;
        }

        // raylib reads a music stream from its memory while it plays, so the file lives in native memory until dispose.
        var wav = _making.Result;
        _file = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_file, wav.Length));
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        fixed (byte* fileType = ".wav\0"u8)
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, _file, wav.Length);
        }

        Raylib.SetAudioStreamBufferSizeDefault(0);

        _music.Looping = true;
        _loaded = true;
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"The music ({MusicRecipe.Seconds:0.#} s, made in the background) was ready {_sinceStart.Elapsed.TotalMilliseconds:0} ms after start-up."));
        return true;
    }

    private void Switch(bool on)
    {
        if (on && _started)
        {
            Raylib.ResumeMusicStream(_music);
        }
        else if (on)
        {
            Raylib.PlayMusicStream(_music);
            _started = true;
        }
        else
        {
            Raylib.PauseMusicStream(_music);
        }

        _playing = on;
    }
}
