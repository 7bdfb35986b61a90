using Spanline.Game.Flow;

namespace Spanline.Game.UI;

/// <summary>One of the player's on/off settings as the settings panels show it: a caption for each state, and how to read and flip it.</summary>
public sealed class SettingSwitch
{
    private readonly Func<SettingsManager, bool> _read;
    private readonly Action<SettingsManager, bool> _write;

    private SettingSwitch(string onCaption, string offCaption, Func<SettingsManager, bool> read, Action<SettingsManager, bool> write)
    {
        OnCaption = onCaption;
        OffCaption = offCaption;
        _read = read;
        _write = write;
    }

    /// <summary>The switches in the order the panels list them.</summary>
    public static IReadOnlyList<SettingSwitch> All { get; } =
    [
        new("SOUND ON", "SOUND OFF", static settings => settings.SoundEffectsOn, static (settings, on) => settings.SoundEffectsOn = on),
        new("MUSIC ON", "MUSIC OFF", static settings => settings.MusicOn, static (settings, on) => settings.MusicOn = on),
        new("SHAKE ON", "SHAKE OFF", static settings => settings.ScreenShakeOn, static (settings, on) => settings.ScreenShakeOn = on),
    ];

    public string OnCaption { get; }

    public string OffCaption { get; }

    public string Caption(SettingsManager settings) => _read(settings) ? OnCaption : OffCaption;

    public void Flip(SettingsManager settings) => _write(settings, !_read(settings));
}
