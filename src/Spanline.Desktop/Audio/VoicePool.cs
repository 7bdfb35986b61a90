using Raylib_cs;

namespace Spanline.Desktop.Audio;

/// <summary>
/// One sound with a few voices, so that its cues may overlap: the sound itself and aliases of it that
/// share its samples. A cue takes the next voice that is silent, or, when every voice is busy, the one
/// started longest ago. Playing allocates nothing.
/// </summary>
public sealed class VoicePool : IDisposable
{
    private readonly Sound[] _voices;
    private int _next;

    /// <param name="sound">The loaded sound; the pool owns it from now on.</param>
    /// <param name="voices">How many cues of this sound may sound at once.</param>
    public VoicePool(Sound sound, int voices)
    {
        _voices = new Sound[Math.Max(1, voices)];
        _voices[0] = sound;
        for (var i = 1; i < _voices.Length; i++)
        {
            _voices[i] = Raylib.LoadSoundAlias(sound);
        }
    }

    public int Voices => _voices.Length;

    public void Play(float pitch, float volume)
    {
        var chosen = _next;
        for (var tried = 0; tried < _voices.Length; tried++)
        {
            var index = (_next + tried) % _voices.Length;
            if (!Raylib.IsSoundPlaying(_voices[index]))
            {
                chosen = index;
                break;
            }
        }

        var voice = _voices[chosen];
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        _next = (chosen + 1) % _voices.Length;
    }

    public void StopAll()
    {
        foreach (var voice in _voices)
        {
            Raylib.StopSound(voice);
        }
    }

    /// <summary>The aliases go first: they borrow the sound's samples.</summary>
    public void Dispose()
    {
        for (var i = _voices.Length - 1; i > 0; i--)
        {
            Raylib.UnloadSoundAlias(_voices[i]);
        }

        Raylib.UnloadSound(_voices[0]);
    }
}
