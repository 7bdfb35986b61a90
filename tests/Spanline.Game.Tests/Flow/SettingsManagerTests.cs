/*
 * Checks the on/off switches for sound effects, music and screen shake against a recording
 * preference store. Each test gets its settings from Restarted, which builds a new world over the
 * same store, so calling it again plays the part of closing and reopening the game. Values read
 * after such a call can come only from the store, while the store's Writes list shows what was
 * saved and in which order.
 */
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Flow;

namespace Spanline.Game.Tests.Flow;

public sealed class SettingsManagerTests
{
    private readonly RecordingPrefsStore _store = new();

    [Fact]
    public void A_first_run_has_everything_on_and_writes_nothing()
    {
        var settings = Restarted();

        Assert.Equal((true, true, true), (settings.SoundEffectsOn, settings.MusicOn, settings.ScreenShakeOn));
        Assert.Empty(_store.Writes);
    }

    [Fact]
    public void Each_switch_is_stored_under_its_own_key_and_survives_a_restart()
    {
        var settings = Restarted();

        settings.SoundEffectsOn = false;
        settings.ScreenShakeOn = false;

        // Only the two switches that were changed appear, in the order they were set, with off
        // stored as 0; the untouched music switch leaves no entry.
        Assert.Equal(["Settings.SoundEffects=0", "Settings.ScreenShake=0"], _store.Writes);
        var restarted = Restarted();
        Assert.Equal((false, true, false), (restarted.SoundEffectsOn, restarted.MusicOn, restarted.ScreenShakeOn));
        restarted.SoundEffectsOn = true;
        Assert.True(Restarted().SoundEffectsOn);
    }

    [Fact]
    public void Setting_a_switch_to_what_it_is_already_writes_nothing_more()
    {
        var settings = Restarted();
        settings.MusicOn = false;
        _store.Writes.Clear();

        settings.MusicOn = false;

        Assert.Empty(_store.Writes);
    }

    [Fact]
    public void The_progress_keys_are_not_the_settings_keys()
    {
        var settings = Restarted();
        // Zero is the stored form of off, so if a progress key were also a settings key, its
        // switch would read false below.
        _store.SetInt(StorageManager.MONEY_COUNT_KEY, 0);
        _store.SetInt(StorageManager.HIGH_SCORE_LEVEL_KEY, 0);
        _store.SetInt(StorageManager.LEVEL_LOOP_INDEX_KEY, 0);

        Assert.Equal((true, true, true), (settings.SoundEffectsOn, settings.MusicOn, settings.ScreenShakeOn));
    }

    [Fact]
    public void A_muted_run_has_both_sounds_off_without_storing_it_until_the_player_turns_one_on()
    {
        var settings = Restarted();

        settings.MuteForThisRun();

        Assert.Equal((false, false, true), (settings.SoundEffectsOn, settings.MusicOn, settings.ScreenShakeOn));
        Assert.Empty(_store.Writes);
        // The new run finds no stored switch and falls back to on, which shows that muting lasted
        // only for the run that asked for it.
        Assert.True(Restarted().SoundEffectsOn);

        var muted = Restarted();
        muted.MuteForThisRun();
        muted.MusicOn = true;
        Assert.Equal((false, true), (muted.SoundEffectsOn, muted.MusicOn));
    }

    [Fact]
    public void A_stored_value_other_than_zero_reads_on()
    {
        _store.SetInt(SettingsManager.MUSIC_KEY, 7);

        Assert.True(Restarted().MusicOn);
    }

    /// <summary>The settings as the game reaches them, in a fresh world over the same store: a new application run.</summary>
    private SettingsManager Restarted()
    {
        // The world is built only for its effect: it has to exist before Instance is read, so that
        // the settings come from the new run.
        _ = new World(new WorldOptions { ResourcesRoot = Path.GetTempPath() }) { Prefs = _store };
        return Singleton<SettingsManager>.Instance!;
    }
}
