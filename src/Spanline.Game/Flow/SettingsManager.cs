using Spanline.Game.Core;

namespace Spanline.Game.Flow;

/// <summary>
/// The player's settings: sound effects, music and screen shake, each on or off. They are kept in the
/// world's key-value store beside the progress, under keys of their own (1 on, 0 off; an absent key
/// reads on), and written through on every change. <see cref="MuteForThisRun"/> turns both sounds off
/// in memory only, for a run started muted.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    public const string SOUND_EFFECTS_KEY = "Settings.SoundEffects";
    public const string MUSIC_KEY = "Settings.Music";
    public const string SCREEN_SHAKE_KEY = "Settings.ScreenShake";

    private bool _soundEffectsMuted;
    private bool _musicMuted;

    public bool SoundEffectsOn
    {
        get => !_soundEffectsMuted && Read(SOUND_EFFECTS_KEY);
        set
        {
            _soundEffectsMuted = false;
            Write(SOUND_EFFECTS_KEY, value);
        }
    }

    public bool MusicOn
    {
        get => !_musicMuted && Read(MUSIC_KEY);
        set
        {
            _musicMuted = false;
            Write(MUSIC_KEY, value);
        }
    }

    public bool ScreenShakeOn
    {
        get => Read(SCREEN_SHAKE_KEY);
        set => Write(SCREEN_SHAKE_KEY, value);
    }

    /// <summary>Both sounds off until the player turns one on again; the stored choices are left as they are.</summary>
    public void MuteForThisRun()
    {
        _soundEffectsMuted = true;
        _musicMuted = true;
    }

    private bool Read(string key) => !World.Prefs.HasKey(key) || World.Prefs.GetInt(key) != 0;

    // An unchanged value is not written: a click on a setting that is already so costs no disk write.
    private void Write(string key, bool on)
    {
        if (World.Prefs.HasKey(key) && Read(key) == on)
        {
            return;
        }

        World.Prefs.SetInt(key, on ? 1 : 0);
    }
}
