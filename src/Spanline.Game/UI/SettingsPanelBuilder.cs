using System.Numerics;
using Spanline.Engine.Scene;
using Spanline.Engine.UI;
using Spanline.Engine.Visuals;

namespace Spanline.Game.UI;

/// <summary>The menu's settings button (top left, across from the coins) and the panel it opens below the title.</summary>
internal static class SettingsPanelBuilder
{
    private const float SwitchHeight = 130f;
    private const float SwitchGap = 30f;

    public static SettingsPanel Build(SceneObject screen)
    {
        var holder = UIWidgets.Stretch(screen, "Settings").SceneObject;
        var toggle = UIWidgets.Button(holder, "SettingsButton", ScreenLayout.TopLeft, new Vector2(ScreenLayout.Margin + 150f, -ScreenLayout.Margin - 50f), new Vector2(300f, 100f), "SETTINGS", 44f, UIWidgets.Panel);

        var switches = SettingSwitch.All;
        var height = switches.Count * (SwitchHeight + SwitchGap) + SwitchGap;
        var panelRect = UIWidgets.Rect(holder, "SettingsPanel", ScreenLayout.Centre, new Vector2(0f, 80f), new Vector2(680f, height));
        UIWidgets.Rounded(panelRect, UIWidgets.Dim, 40f);

        // A button with no listener: a tap on the panel between its switches is the panel's, not the menu's tap-to-start.
        panelRect.SceneObject.AddComponent<Button>();
        var buttons = new Button[switches.Count];
        var captions = new TextLabel[switches.Count];
        for (var i = 0; i < switches.Count; i++)
        {
            var y = height / 2f - SwitchGap - SwitchHeight / 2f - i * (SwitchHeight + SwitchGap);
            buttons[i] = UIWidgets.Button(panelRect.SceneObject, "Switch" + i, ScreenLayout.Centre, new Vector2(0f, y), new Vector2(600f, SwitchHeight), switches[i].OnCaption, 60f, UIWidgets.Panel);
            captions[i] = buttons[i].SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        }

        panelRect.SceneObject.SetActive(false);
        var panel = holder.AddComponent<SettingsPanel>();
        panel.SetParts(toggle, panelRect.SceneObject, buttons, captions);
        return panel;
    }
}
