using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>The menu's settings button (top left, across from the coins) and the panel it opens below the title.</summary>
internal static class SettingsPanelBuilder
{
    // The panel fills the gap between the level number and the tap hint, so it covers no other widget.
    private const float SwitchHeight = 100f;
    private const float SwitchGap = 20f;
    private const float PanelCentreY = 110f;

    public static SettingsPanel Build(SceneObject screen)
    {
        var toggle = UIWidgets.Button(screen, "SettingsButton", ScreenLayout.TopLeft, new Vector2(ScreenLayout.Margin + 150f, -ScreenLayout.Margin - 50f), new Vector2(300f, 100f), "SETTINGS", 44f, UIWidgets.Panel);

        var switches = SettingSwitch.All;
        var height = switches.Count * (SwitchHeight + SwitchGap) + SwitchGap;
        var panelRect = UIWidgets.Rect(screen, "SettingsPanel", ScreenLayout.Centre, new Vector2(0f, PanelCentreY), new Vector2(640f, height));
        UIWidgets.Rounded(panelRect, UIWidgets.Ink, 40f);

        // A button with no listener: a tap on the panel between its switches is the panel's, not the menu's tap-to-start.
        panelRect.SceneObject.AddComponent<Button>();
        var buttons = new Button[switches.Count];
        var captions = new TextLabel[switches.Count];
        for (var i = 0; i < switches.Count; i++)
        {
            var y = height / 2f - SwitchGap - SwitchHeight / 2f - i * (SwitchHeight + SwitchGap);
            buttons[i] = UIWidgets.Button(panelRect.SceneObject, "Switch" + i, ScreenLayout.Centre, new Vector2(0f, y), new Vector2(580f, SwitchHeight), switches[i].OnCaption, 52f, UIWidgets.Panel);
            captions[i] = buttons[i].SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        }

        panelRect.SceneObject.SetActive(false);

        // On the button, which is shown whenever the menu is: the panel itself is hidden while closed.
        var panel = toggle.SceneObject.AddComponent<SettingsPanel>();
        panel.SetParts(toggle, panelRect.SceneObject, buttons, captions);
        return panel;
    }
}
