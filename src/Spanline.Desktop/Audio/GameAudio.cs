using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Spanline.Engine.Audio;
using Spanline.Engine.Logging;
using Spanline.Game.Audio;
using Spanline.Game.Flow;

namespace Spanline.Desktop.Audio;

/// <summary>
/// The game heard: every cue of the game's queue played on a voice of its sound, and the music loop,
/// each as the player's settings allow. The sounds are synthesised and loaded into raylib once, when
/// this is prepared; a frame only starts voices and feeds the music stream, and allocates nothing.
/// </summary>
public sealed unsafe class GameAudio : IDisposable
{
    /// <summary>Voices per sound: enough for the quickest runs of one cue (pay-out ticks, pickups) to overlap.</summary>
    public const int VoicesPerSound = 4;

    /// <summary>The music sits well under the effects.</summary>
    public const float MusicVolume = 0.45f;

    // While the game is paused the music goes on, quieter.
    private const float PausedMusicVolume = 0.2f;

    private readonly VoicePool[] _pools;
    private readonly MusicLoop _music;
    private readonly SettingsManager _settings;

    private GameAudio(VoicePool[] pools, MusicLoop music, SettingsManager settings)
    {
        _pools = pools;
        _music = music;
        _settings = settings;
    }

    /// <summary>Loads the synthesised sounds into the open sound device; logs what it cost. The music is made once <see cref="StartMusic"/> is called.</summary>
    public static GameAudio Prepare(SoundEffects effects, SettingsManager settings, Log log)
    {
        var music = new MusicLoop(log);
        var clock = Stopwatch.StartNew();
        var pools = new VoicePool[effects.Samples.Count];
        for (var i = 0; i < pools.Length; i++)
        {
            pools[i] = new VoicePool(Load(effects.Samples[i]), VoicesPerSound);
        }

        var loading = clock.Elapsed;
        log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Prepared {pools.Length} sounds ({VoicesPerSound} voices each) in {(effects.Synthesis + loading).TotalMilliseconds:0.#} ms: synthesis {effects.Synthesis.TotalMilliseconds:0.#} ms, loading {loading.TotalMilliseconds:0.#} ms."));
        return new GameAudio(pools, music, settings);
    }

    /// <summary>Starts making the music in the background: call it once the first frame is shown.</summary>
    public void StartMusic() => _music.StartMaking();

    /// <summary>Plays the cues of the frame just run and keeps the music going; call once a frame, after the world's tick.</summary>
    public void Play(SoundCueQueue cues, bool paused)
    {
        if (_settings.SoundEffectsOn)
        {
            for (var i = 0; i < cues.Count; i++)
            {
                var cue = cues[i];
                if ((uint)cue.Sound < (uint)_pools.Length)
                {
                    _pools[cue.Sound].Play(cue.Pitch, cue.Volume);
                }
            }
        }

        _music.Keep(_settings.MusicOn, paused ? PausedMusicVolume : MusicVolume);
    }

    /// <summary>A sound of the desktop's own (a button of the paused picture), played at once when the sound effects are on.</summary>
    public void PlayNow(GameSound sound)
    {
        if (_settings.SoundEffectsOn)
        {
            _pools[(int)sound].Play(1f, 1f);
        }
    }

    public void Dispose()
    {
        foreach (var pool in _pools)
        {
            pool.StopAll();
            pool.Dispose();
        }

        _music.Dispose();
    }

    private static Sound Load(short[] pcm)
    {
        fixed (short* data = pcm)
        {
            // raylib copies the samples into the sound's own buffer, so they need stay put only for the call.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
