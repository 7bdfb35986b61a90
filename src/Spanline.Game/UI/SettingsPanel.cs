using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Game.Core;
using Spanline.Game.Flow;

namespace Spanline.Game.UI;

/// <summary>
/// The menu's settings: a button that opens and closes a small panel with one switch per setting
/// (<see cref="SettingSwitch.All"/>), each showing its state. Wired while the menu is shown, and closed
/// whenever the menu is left.
/// </summary>
public sealed class SettingsPanel : Component
{
    private Button _toggle = null!;
    private SceneObject _panel = null!;
    private Button[] _switches = [];
    private TextLabel[] _captions = [];

    public Button Toggle => _toggle;

    public bool IsOpen => _panel.ActiveSelf;

    /// <summary>The switches' buttons, in the order of <see cref="SettingSwitch.All"/>.</summary>
    public IReadOnlyList<Button> Switches => _switches;

    public IReadOnlyList<TextLabel> Captions => _captions;

    /// <summary>Scene set-up: the opening button, the panel and its switches with their captions. Game code never calls it.</summary>
    public void SetParts(Button toggle, SceneObject panel, Button[] switches, TextLabel[] captions)
    {
        _toggle = toggle;
        _panel = panel;
        _switches = switches;
        _captions = captions;
    }

    protected override void OnEnable()
    {
        _toggle.OnClick.AddListener(OpenOrClose);
        for (var i = 0; i < _switches.Length; i++)
        {
            var index = i;
            _switches[i].OnClick.AddListener(() => Flip(index));
        }
    }

    protected override void OnDisable()
    {
        _toggle.OnClick.RemoveAllListeners();
        foreach (var button in _switches)
        {
            button.OnClick.RemoveAllListeners();
        }

        _panel.SetActive(false);
    }

    private void OpenOrClose()
    {
        _panel.SetActive(!_panel.ActiveSelf);
        ShowStates();
    }

    private void Flip(int index)
    {
        if (Singleton<SettingsManager>.Instance is { } settings)
        {
            SettingSwitch.All[index].Flip(settings);
        }

        ShowStates();
    }

    private void ShowStates()
    {
        if (Singleton<SettingsManager>.Instance is not { } settings)
        {
            return;
        }

        for (var i = 0; i < _captions.Length; i++)
        {
            _captions[i].Text = SettingSwitch.All[i].Caption(settings);
        }
    }
}
